using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;
using static Fenwold.Game.Scenes.StartSceneParts;

namespace Fenwold.Game.Scenes;

// The language chooser template: nine toggles in a scrolled list, each showing its language's
// own name, with a close and a confirm button.
public static partial class StartScene
{
    public const float RowStep = 140f;
    public const float RowTop = 10f;
    public static readonly Vector2 ListSize = new(760f, 700f);
    public static readonly Vector2 RowSize = new(700f, 130f);

    /// <summary>The chooser, built anew each time it opens.</summary>
    public static readonly Prefab LanguagePanel = new("LanguagePanel", parent =>
    {
        Image body = Panel(parent!, "LanguagePanel", "UI/panel", 92f, SettingSize, Vector2.Zero);
        SceneObject panel = body.gameObject;
        Image header = AddImage(panel, "Header", "UI/panel_header", new Vector2(0f, 525f), new Vector2(720f, 140f));
        Outlined(LocalizedText(header.gameObject, "Language", Vector2.Zero, new Vector2(600f, 110f), 60, White), BlueRim);
        Button close = AddButton(panel, "CloseButton", "UI/close", new Vector2(410f, 510f), new Vector2(110f, 110f), null);

        // As tall as the rows with a margin below the last like the one above the first: the list ends with its last language.
        ScrollRect list = UIFactory.ScrollView(panel, "List", ListSize, new Vector2(0f, 80f),
            new Vector2(ListSize.X, RowTop + (GameData.Languages.Count - 1) * RowStep + RowSize.Y + RowTop));
        list.movementType = ScrollMovementType.Clamped;

        // Pivot on the top edge, so that the list's local origin is its first row's line.
        RectTransform view = list.transform;
        view.pivot = new Vector2(0.5f, 1f);
        view.anchoredPosition += new Vector2(0f, ListSize.Y / 2f);

        SceneObject content = list.content!.gameObject;
        ToggleGroup group = content.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>(GameData.Languages.Count);
        LanguageChooser? manager = null;
        for (int i = 0; i < GameData.Languages.Count; i++)
        {
            string lang = GameData.Languages[i];
            Toggle toggle = LanguageToggle(content, lang, i, group);
            toggle.onValueChanged.AddListener(on =>
            {
                if (on)
                {
                    manager.AliveOrNull()?.OnClickToggle(lang);
                }
            });
            toggles.Add(toggle);
        }

        // Arrows past the list's edges tell that more languages lie above or below.
        // They sit in the margin right of the list, level with its first and last visible rows.
        SceneObject below = ScrollArrow(panel, "MoreBelow", new Vector2(ArrowX, 80f - ListSize.Y / 2f + 40f), -90f);
        SceneObject above = ScrollArrow(panel, "MoreAbove", new Vector2(ArrowX, 80f + ListSize.Y / 2f - 40f), 90f);
        panel.AddComponent<ScrollHint>(h =>
        {
            h.list = list;
            h.below = below;
            h.above = above;
        });

        Button yes = IconButton(panel, "YesButton", "UI/button_green", "UI/tick", new Vector2(0f, -430f), new Vector2(420f, 150f), null, iconSide: 100f);

        manager = panel.AddComponent<LanguageChooser>(m =>
        {
            m.languageGroup = group;
            m.languageToggles = toggles;
            m.content = list.content;
        });
        close.onClick.AddListener(manager.OnClose);
        yes.onClick.AddListener(manager.OnClickYesButton);
        yes.gameObject.AddComponent<MainButton>();
        return panel;
    });

    // Half the list's width and half an arrow past it: in the panel's margin.
    private const float ArrowX = 380f + 32f;

    private static SceneObject ScrollArrow(SceneObject panel, string name, Vector2 at, float turn)
    {
        Image arrow = AddImage(panel, name, "UI/icon_play", at, new Vector2(52f, 52f));
        arrow.raycastTarget = false;
        arrow.transform.localRotation = turn;
        // A slow bob draws the eye without pulling it from the list.
        float bob = turn < 0f ? -8f : 8f;
        arrow.transform.DOLocalMove(new Vector3(at.X, at.Y + bob, 0f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return arrow.gameObject;
    }

    private static Toggle LanguageToggle(SceneObject content, string lang, int index, ToggleGroup group)
    {
        Toggle toggle = UIFactory.Toggle(content, lang, Sliced("UI/button_grey", 60f), SpriteLibrary.Get("UI/tick"), RowSize, null, null, false);
        RectTransform t = toggle.transform;
        t.pivot = new Vector2(0.5f, 1f);
        t.localPosition = new Vector3(0f, -(RowTop + index * RowStep), 0f);
        toggle.GetComponent<Image>()!.type = ImageType.Sliced;

        // The check mark sits on the right; the highlight glows behind the language's name.
        RectTransform mark = ((Image)toggle.graphic!).transform;
        mark.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        mark.sizeDelta = new Vector2(80f, 80f);
        mark.anchoredPosition = new Vector2(280f, 0f);

        // Placed from the row's centre: the row's own pivot is its top edge.
        Image highlight = AddImage(toggle.gameObject, "Highlight", "UI/row_highlight", Vector2.Zero, RowSize - new Vector2(16f, 16f));
        highlight.transform.anchoredPosition = Vector2.Zero;
        highlight.transform.SetSiblingIndex(0);
        Image name = AddImage(toggle.gameObject, "Name", lang + "/lang", Vector2.Zero, new Vector2(360f, 110f));
        name.transform.anchoredPosition = new Vector2(-40f, 0f);
        name.raycastTarget = false;

        ToggleHighlight change = toggle.gameObject.AddComponent<ToggleHighlight>(c => c.background = highlight.gameObject);
        toggle.onValueChanged.AddListener(_ => change.OnValueChanged());
        toggle.group = group;
        return toggle;
    }
}
