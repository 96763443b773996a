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
    /// <summary>
    /// Starts a run of the game on <paramref name="host"/> with <paramref name="options"/> (and the build
    /// <paramref name="settings"/>, or those of the assets folder): its object outlives every scene.
    /// </summary>
    public static GameRun Begin(Host host, LaunchOptions options, BuildSettings? settings = null)
    {
        var run = settings is null ? new GameRun { options = options } : new GameRun { options = options, settings = settings };
        return new SceneObject(host, "GameRun").AddComponent(run);
    }

    /// <summary>The scene a run of <paramref name="options"/> opens first.</summary>
    public static string FirstSceneOf(LaunchOptions options) => options.FirstScene ?? LoadingScene.Name;

    /// <summary>Registers the scenes of the run begun on <paramref name="host"/>.</summary>
    public static void RegisterScenes(Host host)
    {
        GameRun run = GameRun.Of(host);
        HandOver(run);
        // The level scene never shows the start screen's background: it is let go there.
        host.scenes.Register(new SceneDefinition(GameScene.Name, scene =>
        {
            StartBackground.Release();
            GameScene.Build(scene);
        }));
        host.scenes.Register(new SceneDefinition(LoadingScene.Name, LoadingScene.Build, () => LoadingScene.Preload(host.glyphs, host.prefs, run.settings, run.systemLanguage)));
        host.scenes.Register(new SceneDefinition(StartScene.Name, StartScene.Build, StartBackground.Preload));
        host.scenes.Register(new SceneDefinition(PackageScene.Name, PackageScene.Build));
        host.scenes.Register(new SceneDefinition(WordBookScene.Name, WordBookScene.Build));
    }

    /// <summary>Analytics first, so the first reports find it; then ads, the store and the log view.</summary>
    private static void CreateServices(Host host, GameRun run)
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
        if (host.instances.Find<LogView>() == null) ServiceTemplates.LogViewOverlay(host, showing: false).gameObject.SetActive(run.options.TestMode);
        if (host.instances.Find<StorageNotice>() == null) ServiceTemplates.StorageNoticeOverlay(host);
    }

    /// <summary>
    /// The lower folders never reach up into gameplay or the scenes; what they need from up there
    /// (the stand-ins' screens, the device's level corrections) is handed to them here.
    /// </summary>
    private static void HandOver(GameRun run)
    {
        run.UseStandInViews(ServiceTemplates.StandInScreens);
        // The corrections asked for are the running app's version's.
        ContentCache.UseCorrections(static (lang, shipped) => LevelCorrections.Apply(lang, shipped, Host.Current.app.version));
    }

    /// <summary>
    /// Creates the objects that live for the whole run, for whichever scene opens first; a later
    /// scene finds them alive and creates nothing. Answers the run they belong to.
    /// </summary>
    public static GameRun CreatePersistentObjects(Host host)
    {
        GameRun run = GameRun.Of(host);
        HandOver(run);
        if (host.instances.Find<GameData>() == null) new SceneObject(host, "GameData").AddComponent<GameData>();
        // Runs after the settings have seeded the store, so neither start option is overwritten by it.
        if (run.options.StartLevel != null || run.options.StartLanguage != null) new SceneObject(host, "StartOptions").AddComponent<StartOptions>();
        if (host.instances.Find<AudioManager>() == null) AudioManager.Create(host);
        if (host.instances.Find<InterstitialTimer>() == null) new SceneObject(host, "TimerScript").AddComponent<InterstitialTimer>();
        if (host.instances.Find<WordSpeech>() == null) WordSpeech.Create(host);
        if (host.instances.Find<SceneTransition>() == null) SceneTransition.Create(host);
        if (run.options.ContentUpdates && host.instances.Find<PullManager>() == null) new SceneObject(host, "PullManager").AddComponent<PullManager>();
        FocusFrame.Ensure(host);
        CreateServices(host, run);
        return run;
    }
}
