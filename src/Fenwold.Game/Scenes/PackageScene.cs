/*
 * Builds the chapter map as a scrolling grid of two columns, one card per chapter. Build lays out
 * the fixed parts and leaves the cards to a BuildOnAwake callback, which runs Cards. Cards reads
 * the level count, current level and language from GameData, sizes the scroll content and calls
 * Card for each chapter. PackageCard does the chapter arithmetic, and Card turns its results into
 * face, art, lock, progress and badge. All cards share one locked notice.
 */
using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Media;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;
using static Fenwold.Game.Scenes.StartSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>
/// The chapter map: the current language's levels in chapters of 50, each card with the picture of
/// its first level, its progress, solved ones ticked, the one being played highlighted (tap it to
/// play on), later ones locked with what opens them; back returns home.
/// </summary>
public static class PackageScene
{
    public const string Name = "Package";
    public const string HomeScene = "Start";

    public static readonly Vector2 CardSize = new(440f, 400f);
    /// <summary>
    /// The steps exceed the card size by 30 both ways, which is the gap between cards. Two columns
    /// take 440 + 470 = 910 of the list's 960 width.
    /// </summary>
    public const float CardStepX = 470f;
    public const float CardStepY = 430f;
    public const float ArtY = 62f;
    public static readonly Vector2 ArtSize = new(396f, 220f);


    public static readonly Vector2 ListSize = new(960f, 1380f);

    public static void Build(Host host)
    {
        GameBoot.CreatePersistentObjects(host);

        SceneObject canvas = MenuCanvas(host);

        Button back = IconButton(canvas, "BackButton", "UI/button_orange", "UI/icon_back", new Vector2(-420f, 850f), new Vector2(170f, 150f), () => Back(host), iconSide: 96f);
        // The same action as the button's click, so the two ways out must be changed together.
        back.gameObject.AddComponent<BackKeyButton>(k => k.back = () => Back(host));
        AddImage(canvas, "Logo", "UI/logo", new Vector2(90f, 820f), new Vector2(630f, 224f));

        ScrollRect list = UIFactory.ScrollView(canvas, "Packages", ListSize, new Vector2(0f, -150f));
        list.movementType = ScrollMovementType.Clamped;
        (Notice lockedNote, Text lockedText) = LockedNotice(canvas);
        // The callback captures the notice and its text, so LockedNotice has to run before this.
        list.gameObject.AddComponent<BuildOnAwake>(b => b.build = () => Cards(list, lockedNote, lockedText));
    }

    private static void Cards(ScrollRect list, Notice lockedNote, Text lockedText)
    {
        int count = GameData.LevelCount;
        int level = GameData.level;
        int packages = PackageCard.PackageCount(count);
        // Rounds up for two cards a row: 5 chapters give (5 + 1) / 2 = 3 rows, and 4 give 2.
        int rows = (packages + 1) / 2;
        RectTransform content = list.content!;
        // The content is never shorter than the list. Three rows need 20 + 1290 = 1310, so 1380 is
        // used; four need 1740, and the list scrolls.
        content.sizeDelta = new Vector2(ListSize.X, Math.Max(ListSize.Y, 20f + rows * CardStepY));
        string lang = GameData.lang;
        // Stays null when there are no levels; Card accepts that and shows a plain fill as art.
        PicWord? levels = count > 0 ? GameData.GetLevelWords() : null;
        for (int p = 1; p <= packages; p++)
        {
            PackageCard card = Card(content.gameObject, p, lang, level, count, levels);
            card.lockedNote = lockedNote;
            card.lockedText = lockedText;
        }
    }

    private static PackageCard Card(SceneObject content, int package, string lang, int level, int count, PicWord? levels)
    {
        PackageState state = PackageCard.StateOf(package, level, count);
        string face = state switch
        {
            PackageState.Current => "UI/chapter_card_current",
            PackageState.Locked => "UI/chapter_card_locked",
            _ => "UI/chapter_card",
        };

        int index = package - 1;
        // Column is index % 2, row is index / 2. Chapter 4 has index 3, so x = 0.5 * 470 = 235 and
        // y = -(20 + 200 + 430) = -650.
        var pos = new Vector2((index % 2 - 0.5f) * CardStepX, -(20f + CardSize.Y / 2f + index / 2 * CardStepY));
        Button button = AddButton(content, "Package" + package.ToString(CultureInfo.InvariantCulture), face, Vector2.Zero, CardSize, null);
        // Anchored to the content's top centre before the position is set, because
        // anchoredPosition counts from the anchors. Rows therefore run down from the top however
        // tall the content is.
        button.transform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        button.transform.anchoredPosition = pos;
        PackageCard card = button.gameObject.AddComponent<PackageCard>(c =>
        {
            c.package = package;
            c.state = state;
        });
        // Attached only now, as the handler belongs to the card component, which itself needs the
        // button's object; hence the null passed to AddButton.
        button.onClick.AddListener(card.OnClick);

        // The chapter's art: the picture of its first level, dimmed behind a lock while closed.
        int first = PackageCard.FirstLevel(package);
        Image art = AddImage(button.gameObject, "Art", null, new Vector2(0f, ArtY), ArtSize);
        LevelWord? firstLevel = levels?.GetLevelWordByLevel(first);
        Sprite? picture = firstLevel != null ? WebPResources.GetLevelSprite(firstLevel, button.host.log) : null;
        // No word list, no entry for the level and no sprite all end in the plain fill below.
        if (picture != null)
        {
            UploadSize.PrepareSmallerCopy(picture.texture);
            art.sprite = CroppedToArt(picture);
        }
        else
        {
            art.sprite = SpriteLibrary.Get("UI/white");
            art.color = new Color(0.85f, 0.8f, 0.72f, 1f);
        }

        if (state == PackageState.Locked)
        {
            // Has to follow the art step: it replaces the light fill colour, so a locked card
            // without a picture is dark too.
            art.color = new Color(0.42f, 0.4f, 0.38f, 1f);
            AddImage(button.gameObject, "Lock", "UI/lock", new Vector2(0f, ArtY + 40f), new Vector2(100f, 100f));
            // Centred at y = 62 - 62 = 0 and 88 high, the strip spans -44 to 44, inside the art's
            // -48 to 172.
            AddImage(button.gameObject, "ConditionStrip", "UI/white", new Vector2(0f, ArtY - 62f), new Vector2(ArtSize.X, 88f), new Color(0f, 0f, 0f, 0.5f));
            Text note = AddText(button.gameObject, "Condition", ChapterLabel.LockedNote(lang, package), 34, new Vector2(0f, ArtY - 62f), new Vector2(380f, 84f), White);
            FitBox(note, 34);
        }

        Text label = AddText(button.gameObject, "Label", ChapterLabel.Of(lang, package), 50, new Vector2(0f, -72f), new Vector2(400f, 70f), Ink);
        FitBox(label, 50);

        int solved = PackageCard.SolvedIn(package, level, count);
        // Both ends count, so a chapter from level 101 to 120 has 120 - 101 + 1 = 20 levels.
        int size = PackageCard.LastLevel(package, count) - first + 1;
        Image bar = AddImage(button.gameObject, "Bar", "UI/bar_bg", new Vector2(-68f, -140f), new Vector2(240f, 36f));
        Image fill = AddImage(bar.gameObject, "Fill", "UI/bar_fill", Vector2.Zero, new Vector2(240f, 36f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The cast avoids integer division, which would give 0 until the whole chapter is solved:
        // 20 of 50 gives 0.4. A chapter without levels gets an empty bar instead of a division by
        // zero.
        fill.fillAmount = size > 0 ? (float)solved / size : 0f;
        AddText(button.gameObject, "Progress", solved.ToString(CultureInfo.InvariantCulture) + " / " + size.ToString(CultureInfo.InvariantCulture), 36,
            new Vector2(128f, -140f), new Vector2(136f, 56f), Ink);

        if (state == PackageState.Solved)
        {
            AddImage(button.gameObject, "Tick", "UI/tick", new Vector2(180f, 165f), new Vector2(90f, 90f));
        }
        else if (state == PackageState.Current)
        {
            AddImage(button.gameObject, "Play", "UI/icon_play", new Vector2(180f, 165f), new Vector2(96f, 96f));

            // A slow breathing scale marks the package being played.
            button.transform.DOScale(1.04f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        return card;
    }

    // The middle of the picture at the art box's shape, so it fills the box without stretching.
    private static Sprite CroppedToArt(Sprite picture)
    {
        float w = picture.rect.width, h = picture.rect.height;
        float aspect = ArtSize.X / ArtSize.Y;
        // At most one side is trimmed. The box's aspect is 396 / 220 = 1.8, so a 1200 x 400
        // picture is cut to 720 x 400, and a 900 x 900 one to 900 x 500.
        float cw = Math.Min(w, h * aspect), ch = Math.Min(h, w / aspect);
        // Half of what is trimmed goes from each side. The offset starts at the sprite's own rect,
        // which need not begin at the texture's corner.
        var rect = new Rect(picture.rect.x + (w - cw) / 2f, picture.rect.y + (h - ch) / 2f, cw, ch);
        return new Sprite(picture.texture, rect, new Vector2(0.5f, 0.5f), picture.pixelsPerUnit, default, picture.name);
    }

    // The note shown when a closed chapter is tapped: what opens it.
    private static (Notice Note, Text Text) LockedNotice(SceneObject canvas)
    {
        Image body = Panel(canvas, "LockedNote", "UI/panel_small", 60f, new Vector2(860f, 200f), new Vector2(0f, -600f));
        // The note takes no taps, so cards lying under it can still be tapped while it shows.
        body.raycastTarget = false;
        AddImage(body.gameObject, "Lock", "UI/lock", new Vector2(-340f, 0f), new Vector2(110f, 110f));
        Text text = AddText(body.gameObject, "LockedText", string.Empty, 46, new Vector2(60f, 0f), new Vector2(640f, 150f), Ink);
        FitBox(text, 46);
        Notice note = body.gameObject.AddComponent<Notice>();
        body.gameObject.SetActive(false);
        return (note, text);
    }

    /// <summary>
    /// Plays the click and leaves by one of three ways. Without a SceneTransition the home scene is
    /// loaded directly; with one, its last scene is used if that is named and registered, and home
    /// otherwise.
    /// </summary>
    private static void Back(Host host)
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        SceneTransition? cut = host.instances.Find<SceneTransition>();
        SceneManager scenes = host.scenes;
        if (cut == null)
        {
            scenes.LoadScene(HomeScene);
        }
        else if (cut.lastScene.Length > 0 && scenes.IsRegistered(cut.lastScene))
        {
            cut.LoadLastScene();
        }
        else
        {
            // Opened directly (no scene before it): home is the way back.
            cut.LoadScene(HomeScene);
        }
    }
}
