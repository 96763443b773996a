using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Scenes;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The ring round what Tab or the arrow keys have picked for Enter, above every panel and the
/// transition, on a canvas of its own that lives across scenes. It takes no taps. A button that
/// shows only a picture gets its name beside it while pointed at or picked.
/// </summary>
public sealed class FocusFrame : Component
{
    public const int SortingOrder = 400;
    private const float Margin = 18f;

    public Image? ring;
    private SceneObject? shownFor;

    /// <summary>The name tag of a picture-only button, and its text.</summary>
    public Image? NameTag { get; set; }
    public Text? TagText { get; set; }
    private SceneObject? namedFor;
    private string namedLanguage = string.Empty;
    private const float TagGap = 14f;

    /// <summary>Makes the ring's canvas once per run.</summary>
    public static void Ensure(Host host)
    {
        if (host.FindObjectOfType<FocusFrame>(true) != null) return;
        var root = new SceneObject(host, "FocusFrame");
        root.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);
        root.transform.Stretch();
        var ring = UIFactory.Image(root, "Ring", StartSceneParts.Sliced("UI/focus_ring", 40f), new Vector2(128f, 128f));
        ring.type = ImageType.Sliced;
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        var tag = UIFactory.Image(root, "NameTag", StartSceneParts.Sliced("UI/label_bg", 25f), new Vector2(200f, 64f));
        tag.type = ImageType.Sliced;
        tag.raycastTarget = false;
        var tagText = UIFactory.Text(tag.gameObject, "Name", string.Empty, 36, new Vector2(600f, 56f), null, new Color(1f, 0.97f, 0.9f, 1f));
        tag.gameObject.SetActive(false);
        root.AddComponent<FocusFrame>(f =>
        {
            f.ring = ring;
            f.NameTag = tag;
            f.TagText = tagText;
        });
        SceneObject.DontDestroyOnLoad(root);
    }

    public override void LateUpdate()
    {
        if (ring == null) return;
        var picked = host.events.focused;
        var events = host.events;
        // The pointer may rest where a panel has since opened over the button: only a button it still reaches is named.
        SceneObject? pointed = Named(events.hoveredObject);
        if (pointed != null && !events.Reaches(pointed)) pointed = null;
        ShowName(pointed.AliveOrNull() ?? Named(picked));
        if (picked == null)
        {
            if (shownFor != null) ring.gameObject.SetActive(false);
            shownFor = null;
            return;
        }
        var t = picked.transform;
        var r = t.rect;
        Vector2 a = t.TransformPoint(new Vector2(r.xMin, r.yMin));
        Vector2 b = t.TransformPoint(new Vector2(r.xMax, r.yMax));
        var rt = ring.transform;
        rt.anchoredPosition = (a + b) * 0.5f;
        rt.sizeDelta = new Vector2(MathF.Abs(b.X - a.X) + Margin * 2f, MathF.Abs(b.Y - a.Y) + Margin * 2f);
        if (shownFor == null) ring.gameObject.SetActive(true);
        shownFor = picked;
    }

    // The picture-only button at or just above the pointed object (the hit may be its face or icon).
    private static SceneObject? Named(SceneObject? o)
    {
        for (int up = 0; o != null && up < 3; up++, o = o.parentObj)
        {
            if (o.activeInHierarchy && ButtonNames.KeyFor(o.name) != null) return o;
        }

        return null;
    }

    private void ShowName(SceneObject? button)
    {
        if (NameTag == null || TagText == null) return;
        if (button == null)
        {
            if (namedFor != null) NameTag.gameObject.SetActive(false);
            namedFor = null;
            return;
        }

        string lang = Settings.GameData.lang;
        if (!ReferenceEquals(button, namedFor) || !ReferenceEquals(lang, namedLanguage))
        {
            TagText.text = InterfaceTexts.Text(lang, ButtonNames.KeyFor(button.name)!);
            NameTag.transform.sizeDelta = new Vector2(TagText.preferredWidth + 48f, 64f);
            namedFor = button;
            namedLanguage = lang;
            NameTag.gameObject.SetActive(true);
        }

        // Under the button, or over it near the bottom edge; kept inside the canvas sideways.
        var t = button.transform;
        var r = t.rect;
        Vector2 a = t.TransformPoint(new Vector2(r.xMin, r.yMin));
        Vector2 b = t.TransformPoint(new Vector2(r.xMax, r.yMax));
        float half = NameTag.transform.sizeDelta.X / 2f;
        float limit = Screen.designSize.X / 2f - half - 8f;
        float x = Math.Clamp((a.X + b.X) / 2f, -limit, limit);
        float below = MathF.Min(a.Y, b.Y) - TagGap - 32f;
        float y = below > -Screen.designSize.Y / 2f + 200f ? below : MathF.Max(a.Y, b.Y) + TagGap + 32f;
        NameTag.transform.anchoredPosition = new Vector2(x, y);
    }
}
