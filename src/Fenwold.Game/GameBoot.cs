using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Platform;
using Fenwold.Game.Scenes;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

namespace Fenwold.Game;

/// <summary>
/// The game's entry for the executable: the scenes it can open, the one it opens first, the
/// persistent objects every scene needs, and the start options (level, test mode, auto-play).
/// </summary>
public static class GameBoot
{
    /// <summary>The scene the app opens first.</summary>
    public static string FirstScene { get; set; } = LoadingScene.Name;

    /// <summary>Level to store for the current language once the settings have been seeded; null leaves it.</summary>
    public static int? pendingStartLevel { get; private set; }

    /// <summary>Language to make current once the settings have been seeded; null leaves it.</summary>
    public static string? pendingStartLanguage { get; private set; }

    /// <summary>Levels the level scene plays by itself and then quits; 0 for normal play.</summary>
    public static int autoPlayLevels { get; private set; }

    /// <summary>Whether the first scene starts the level-correction manager (tests without a server turn it off).</summary>
    public static bool contentUpdates { get; set; } = true;

    /// <summary>Off in tests that start no promotion server: the promotion manager then asks no server.</summary>
    public static bool promotionRequests { get; set; } = true;
    /// <summary>The auto-play run stores the half-solved level after every letter (for crash testing).</summary>
    public static bool autoPlaySaves { get; set; }

    public static bool TestMode
    {
        get => GameData.TestMode;
        set => GameData.TestMode = value;
    }

    public static void RegisterScenes(Host host)
    {
        HandOver();
        // The level scene never shows the start screen's background: it is let go there.
        host.scenes.Register(new SceneDefinition(GameScene.Name, scene =>
        {
            StartBackground.Release();
            GameScene.Build(scene);
        }));
        host.scenes.Register(new SceneDefinition(LoadingScene.Name, LoadingScene.Build, () => LoadingScene.Preload(host.glyphs, host.prefs)));
        host.scenes.Register(new SceneDefinition(StartScene.Name, StartScene.Build, StartBackground.Preload));
        host.scenes.Register(new SceneDefinition(PackageScene.Name, PackageScene.Build));
        host.scenes.Register(new SceneDefinition(WordBookScene.Name, WordBookScene.Build));
    }

    /// <summary>
    /// Makes <paramref name="language"/> current at start. A first run seeds the language from the
    /// system, so a language asked for on the command line is applied after the seeding.
    /// </summary>
    public static void StartLanguage(string language) => pendingStartLanguage = language;

    /// <summary>Stores <paramref name="level"/> as the current level of the current language at start.</summary>
    public static void StartLevel(int level) => pendingStartLevel = level;

    /// <summary>The level scene plays <paramref name="levels"/> levels through its auto-play, prints a summary and quits.</summary>
    public static void AutoPlay(int levels) => autoPlayLevels = Math.Max(0, levels);

    /// <summary>Forgets the start options (tests run many games in one process).</summary>
    public static void ResetOptions()
    {
        pendingStartLevel = null;
        pendingStartLanguage = null;
        autoPlayLevels = 0;
        autoPlaySaves = false;
        GameData.TestMode = false;
    }

    internal static string? TakeStartLanguage()
    {
        var s = pendingStartLanguage;
        pendingStartLanguage = null;
        return s;
    }

    /// <summary>Analytics first, so the first reports find it; then ads, the store and the log view.</summary>
    private static void CreateServices(Host host)
    {
        if (host.instances.Find<AnalyticsStartup>() == null) new SceneObject(host, "Analytics").AddComponent<AnalyticsStartup>();
        if (host.instances.Find<AdController>() == null)
        {
            var ads = new SceneObject(host, "Advertising");
            var controller = ads.AddComponent<AdController>();
            ads.AddComponent(new AdManager { Controller = controller });
        }
        if (host.instances.Find<Purchaser>() == null) new SceneObject(host, "Purchaser").AddComponent<Purchaser>();
        if (host.instances.Find<Promotion.PushManager>() == null)
        {
            var push = new SceneObject(host, "PushManager");
            push.AddComponent(new Promotion.PushManager { OwnPackageName = push.host.app.identifier });
        }
        if (host.instances.Find<ScreenNote>() == null) ServiceTemplates.NoteOverlay(host);
        // Test mode only: the start screen shows it then, and it collects from the first scene on.
        if (host.instances.Find<LogView>() == null) ServiceTemplates.LogViewOverlay(host, showing: false).gameObject.SetActive(GameData.TestMode);
        if (host.instances.Find<StorageNotice>() == null) ServiceTemplates.StorageNoticeOverlay(host);
    }

    /// <summary>
    /// The lower folders never reach up into gameplay or the scenes; what they need from up there
    /// (the stand-ins' screens, the device's level corrections) is handed to them here.
    /// </summary>
    private static void HandOver()
    {
        StandInViews.Use(ServiceTemplates.StandInScreens);
        // The corrections asked for are the running app's version's.
        ContentCache.UseCorrections(static (lang, shipped) => LevelCorrections.Apply(lang, shipped, Host.Current.app.version));
    }

    internal static int? TakeStartLevel()
    {
        var n = pendingStartLevel;
        pendingStartLevel = null;
        return n;
    }

    /// <summary>
    /// Creates the objects that live for the whole run, for whichever scene opens first; a later
    /// scene finds them alive and creates nothing.
    /// </summary>
    public static void CreatePersistentObjects(Host host)
    {
        HandOver();
        if (host.instances.Find<GameData>() == null) new SceneObject(host, "GameData").AddComponent<GameData>();
        // Runs after the settings have seeded the store, so neither start option is overwritten by it.
        if (pendingStartLevel != null || pendingStartLanguage != null) new SceneObject(host, "StartOptions").AddComponent<StartOptions>();
        if (host.instances.Find<AudioManager>() == null) AudioManager.Create(host);
        if (host.instances.Find<InterstitialTimer>() == null) new SceneObject(host, "TimerScript").AddComponent<InterstitialTimer>();
        if (host.instances.Find<WordSpeech>() == null) WordSpeech.Create(host);
        if (host.instances.Find<SceneTransition>() == null) SceneTransition.Create(host);
        if (contentUpdates && host.instances.Find<PullManager>() == null) new SceneObject(host, "PullManager").AddComponent<PullManager>();
        FocusFrame.Ensure(host);
        CreateServices(host);
    }
}
