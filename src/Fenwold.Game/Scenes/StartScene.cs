using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;
using static Fenwold.Game.Scenes.StartSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>
/// The home screen on the 1080 x 1920 canvas: coin counter, the title artwork, the play and
/// package buttons, settings and shop, and the panels above them.
/// </summary>
public static partial class StartScene
{
    public const string Name = "Start";

    public const float TopBarY = 868f;
    public const float PlayY = -170f;
    public const float PackageY = -390f;
    public const float CornerY = -640f;

    // The button faces' rounded rim is 24 texels wide; four more keep the filter's reach (also at half size) on opaque texels.
    private const float ButtonRimInset = 28f;

    // The title ribbon is opaque from 46 texels in at its ends and 23 at top and bottom (720 x 140
    // drawn at 640 x 150); the counter's pill from 20 all round. Four texels more, as above.
    private static readonly Vector2 RibbonInset = new(46f, 30f);
    private const float CounterRimInset = 24f;

    public static void Build(Host host)
    {
        GameBoot.CreatePersistentObjects(host);

        // Child 0: the background; child 1: the coin counter (its resting place between panels).
        SceneObject canvas = MenuCanvas(host);
        SceneObject coinpanel = BuildCoinCounter(canvas);

        var controllerObject = new SceneObject("StartGame", canvas);
        StartMenu start = controllerObject.AddComponent<StartMenu>();
        controllerObject.AddComponent<LanguageManager>();
        start.coinPanel = coinpanel;

        BuildTitle(canvas, start);

        Button play = IconButton(canvas, "PlayButton", "UI/button_green", "UI/icon_play", new Vector2(0f, PlayY), new Vector2(420f, 150f),
            () => canvas.host.instances.Find<StartMenu>().AliveOrNull()?.LoadGame(), new Vector2(-125f, 0f), 100f);
        // The level the button opens, beside its play mark.
        Text playLabel = Outlined(AddText(play.gameObject, "PlayLabel", string.Empty, 52, new Vector2(55f, 0f), new Vector2(250f, 100f), White), GreenRim);
        FitBox(playLabel, 52);
        play.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
        play.gameObject.AddComponent<MainButton>();

        Button package = IconButton(canvas, "PackageButton", "UI/button_blue", "UI/icon_package", new Vector2(0f, PackageY), new Vector2(420f, 150f),
            () => canvas.host.instances.Find<StartMenu>().AliveOrNull()?.LoadPackage(), new Vector2(-135f, 0f), 96f);
        Text packageLabel = AddText(package.gameObject, "PackageLabel", string.Empty, 46, new Vector2(50f, 0f), new Vector2(270f, 100f), White);
        FitBox(packageLabel, 46);
        Outlined(packageLabel, BlueRim);

        Button settings = IconButton(canvas, "SettingsButton", "UI/button_orange", "UI/icon_settings", new Vector2(-380f, CornerY), new Vector2(190f, 170f),
            () => canvas.host.instances.Find<StartMenu>().AliveOrNull()?.OnSettingsButtonClick());
        Button shop = IconButton(canvas, "ShopButton", "UI/button_blue", "UI/icon_shop", new Vector2(380f, CornerY), new Vector2(190f, 170f),
            () => canvas.host.instances.Find<StartMenu>().AliveOrNull()?.Shopping());

        start.playButton = play.gameObject;
        start.packageButton = package.gameObject;
        Button book = IconButton(canvas, "WordBookButton", "UI/button_orange", null, new Vector2(0f, CornerY), new Vector2(420f, 150f),
            () => canvas.host.instances.Find<StartMenu>().AliveOrNull()?.LoadWordBook());
        Text bookLabel = AddText(book.gameObject, "WordBookLabel", string.Empty, 46, Vector2.Zero, new Vector2(380f, 100f), White);
        FitBox(bookLabel, 46);
        Outlined(bookLabel, OrangeRim);

        start.things = [play.gameObject, package.gameObject, book.gameObject, settings.gameObject, shop.gameObject];

        SceneObject mask = PanelTemplates.Mask.Instantiate(canvas);
        start.panelMask = mask;
        // Under a framed panel's opaque middle the background is hidden as well as the dimming.
        SceneObject background = canvas.transform.GetChild(0).gameObject;
        CoveredAreaCut backgroundCut = background.AddComponent<CoveredAreaCut>();
        background.AddComponent<ScreenBackground>();
        mask.GetComponent<PanelMask>()!.backgroundCut = backgroundCut;
        // The buttons' faces are opaque inside their rounded rim, so the background is left out there
        // (not while a button shrinks as it is pressed or pops in).
        foreach (SceneObject thing in start.things) backgroundCut.AddFixedCover(thing.GetComponent<Image>()!, ButtonRimInset);
        backgroundCut.AddFixedCover(start.ribbon!.GetComponent<Image>()!, RibbonInset);
        backgroundCut.AddFixedCover(coinpanel.GetComponent<Image>()!, CounterRimInset);
        start.shoppingPanel = ServiceTemplates.ShopPanel(canvas, mask, coinpanel).gameObject;
        start.settingPanel = BuildSettingPanel(canvas);
        start.quit = BuildQuitDialog(canvas);
        start.languagePanel = LanguagePanel;
        start.coinBox = SuccessTemplates.BuildCoinBox(canvas, coinpanel).gameObject;
        start.allSolved = BuildAllSolvedNote(canvas);
        start.dailyPanel = DailyTemplates.Build(canvas, mask, coinpanel).gameObject;

        // Texts that depend on the language and level, once the store is seeded.
        controllerObject.AddComponent<BuildOnAwake>(b => b.build = () =>
        {
            packageLabel.text = PackageLabel();
            playLabel.text = PlayLabel();
            bookLabel.text = WordBookTexts.Get(GameData.lang, WordBookTexts.Title);
            FillLocalized(canvas);
        });
    }

    /// <summary>The name of the chapter being played in the current language ("Chapter 2").</summary>
    public static string PackageLabel()
    {
        string lang = GameData.lang;
        int level = Math.Max(1, GameData.level);
        int count = GameData.LevelCount;
        int current = count > 0 ? Math.Min(PackageCard.PackageCount(count), (level - 1) / PackageCard.LevelsPerPackage + 1) : 1;
        return ChapterLabel.Of(lang, current);
    }

    /// <summary>"Level 12": the level Play opens in the current language (the last one once all are solved).</summary>
    public static string PlayLabel()
    {
        int level = Math.Max(1, GameData.level);
        int count = GameData.LevelCount;
        if (count > 0) level = Math.Min(level, count);
        return InterfaceTexts.Text(GameData.lang, "LevelN").Replace("{0}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The note under the play button that every level is solved; hidden until asked for.</summary>
    private static Notice BuildAllSolvedNote(SceneObject canvas)
    {
        Image body = Panel(canvas, "AllSolvedNote", "UI/panel_small", 60f, new Vector2(860f, 200f), new Vector2(0f, PlayY + 230f));
        body.raycastTarget = false;
        AddImage(body.gameObject, "Tick", "UI/tick", new Vector2(-340f, 0f), new Vector2(110f, 110f));
        LocalizedText(body.gameObject, "AllSolved", new Vector2(60f, 0f), new Vector2(640f, 150f), 50, Ink);
        Notice note = body.gameObject.AddComponent<Notice>();
        body.gameObject.SetActive(false);
        return note;
    }

    private static SceneObject BuildCoinCounter(SceneObject canvas)
    {
        Button counter = AddButton(canvas, "CoinCounter", "UI/coin_counter", new Vector2(352f, TopBarY), new Vector2(280f, 96f), () => canvas.host.instances.Find<StartMenu>().AliveOrNull()?.Shopping());
        AddText(counter.gameObject, "CoinText", "0", 46, new Vector2(12f, 0f), new Vector2(150f, 80f), Cream).gameObject.tag = "cointext";
        AddImage(counter.gameObject, "Coin", "UI/coin", new Vector2(-100f, 2f), new Vector2(80f, 80f));
        AddImage(counter.gameObject, "Plus", "UI/coin_plus", new Vector2(128f, 0f), new Vector2(56f, 56f));
        return counter.gameObject;
    }
}
