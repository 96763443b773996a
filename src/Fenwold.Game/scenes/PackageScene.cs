/*
 * Builds the level package menu in code. Build lays out the canvas, back button and scroll list,
 * and hands Cards to a BuildOnAwake component as its callback. Cards reads the level count,
 * current level and language from GameData once, sizes the scroll content and calls Card for each
 * package. PackageCard supplies the package arithmetic and state, which pick each card's face,
 * progress text and marker. The on-screen button and BackKeyButton share the Back handler.
 */
using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.frontend;
using Fenwold.Game.settings;
using static Fenwold.Game.scenes.GameSceneParts;
using static Fenwold.Game.scenes.StartSceneParts;

namespace Fenwold.Game.scenes;

/// <summary>
/// The package overview: the current language's levels in packages of 50, solved ones ticked,
/// the one being played highlighted (tap it to play on), later ones greyed; back returns home.
/// </summary>
public static class PackageScene
{
    public const string Name = "Package";
    public const string HomeScene = "Start";

    public static readonly Vector2 CardSize = new(440f, 280f);
    public const float CardStepX = 470f;
    public const float CardStepY = 310f;
    public static readonly Vector2 ListSize = new(960f, 1380f);

    public static void Build()
    {
        GameBoot.CreatePersistentObjects();

        SceneObject canvas = MenuCanvas();

        Button back = IconButton(canvas, "BackButton", "UI/button_orange", "UI/icon_back", new Vector2(-420f, 850f), new Vector2(170f, 150f), Back, iconSide: 96f);
        back.gameObject.AddComponent<BackKeyButton>(k => k.back = Back);
        Img(canvas, "Logo", "UI/logo", new Vector2(90f, 820f), new Vector2(630f, 224f));

        ScrollRect list = UIFactory.ScrollView(canvas, "Packages", ListSize, new Vector2(0f, -150f));
        list.movementType = ScrollMovementType.Clamped;
        list.gameObject.AddComponent<BuildOnAwake>(b => b.build = () => Cards(list));
    }

    private static void Cards(ScrollRect list)
    {
        int count = GameData.LevelCount;
        int level = GameData.level;
        int packages = PackageCard.PackageCount(count);
        // Rounds up so an odd last package still gets a row: 5 packages need 3 rows.
        int rows = (packages + 1) / 2;
        RectTransform content = list.content!;
        // The content is at least as tall as the view. Three rows need 20 + 3 * 310 = 950 and stay
        // at 1380; five rows need 1570, which leaves 190 to scroll.
        content.sizeDelta = new Vector2(ListSize.X, Math.Max(ListSize.Y, 20f + rows * CardStepY));
        string prefix = Prefix(GameData.lang);
        for (int p = 1; p <= packages; p++)
        {
            Card(content.gameObject, p, prefix, level, count);
        }
    }

    /// <summary>The "Package-" label of a language; English for a language outside the table.</summary>
    public static string Prefix(string lang) =>
        multiLangConst.LangMap.TryGetValue(lang, out var texts) ? texts["Package-"] : multiLangConst.GetValue("English", "Package-");

    private static void Card(SceneObject content, int package, string prefix, int level, int count)
    {
        PackageState state = PackageCard.StateOf(package, level, count);
        string face = state switch
        {
            PackageState.Solved => "UI/button_green",
            PackageState.Current => "UI/button_orange",
            _ => "UI/button_grey",
        };

        int index = package - 1;
        // Two columns, filled left to right, with integer division giving the row. Package 3 has
        // index 2, so x is -0.5 * 470 = -235 and y is -(20 + 140 + 310) = -470.
        var pos = new Vector2((index % 2 - 0.5f) * CardStepX, -(20f + CardSize.Y / 2f + index / 2 * CardStepY));
        Button button = IconButton(content, "Package" + package.ToString(CultureInfo.InvariantCulture), face, null, Vector2.Zero, CardSize, null);
        // Anchored to the top centre of the content, so the negative y above counts down from its
        // top edge however tall the content is.
        button.transform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        button.transform.anchoredPosition = pos;
        PackageCard card = button.gameObject.AddComponent<PackageCard>(c =>
        {
            c.package = package;
            c.state = state;
        });
        button.onClick.AddListener(card.OnClick);

        Text label = Txt(button.gameObject, "Label", prefix + package.ToString(CultureInfo.InvariantCulture), 58, new Vector2(-20f, 50f), new Vector2(340f, 100f), White);
        FitBox(label, 58);
        int solved = PackageCard.SolvedIn(package, level, count);
        // Both ends are inclusive, hence the + 1; the last level depends on the level count, so
        // the total shown follows the content.
        int size = PackageCard.LastLevel(package, count) - PackageCard.FirstLevel(package) + 1;
        Txt(button.gameObject, "Progress", solved.ToString(CultureInfo.InvariantCulture) + " / " + size.ToString(CultureInfo.InvariantCulture), 44,
            new Vector2(0f, -55f), new Vector2(400f, 80f), White);

        if (state == PackageState.Solved)
        {
            Img(button.gameObject, "Tick", "UI/tick", new Vector2(185f, 108f), new Vector2(80f, 80f));
        }
        else if (state == PackageState.Current)
        {
            Img(button.gameObject, "Play", "UI/icon_play", new Vector2(185f, 108f), new Vector2(80f, 80f));

            // A slow breathing scale marks the package being played.
            button.transform.DOScale(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// Returns to the scene CutAnim remembers if that name is non-empty and registered, else to
    /// HomeScene. With no CutAnim instance, SceneManager loads HomeScene directly, so the button
    /// works without it.
    /// </summary>
    private static void Back()
    {
        AudioManager._instance?.PlayClick();
        CutAnim? cut = CutAnim._instance;
        if (cut == null)
        {
            SceneManager.LoadScene(HomeScene);
        }
        else if (cut.lastScene.Length > 0 && SceneManager.IsRegistered(cut.lastScene))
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
