using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Engine.Storage;
using Fenwold.Game;
using Fenwold.Game.Scenes;

namespace Fenwold;

/// <summary>The scenes the app can open and the one it opens first (the Spinner scene unless asked otherwise).</summary>
public static class SceneSetup
{
    public static string FirstScene { get; private set; } = GameBoot.FirstScene;

    /// <summary>Hands the start options to the game; must run before the scenes are registered.</summary>
    public static void Apply(Options options)
    {
        if (options.Scene != null) GameBoot.FirstScene = options.Scene;
        FirstScene = GameBoot.FirstScene;
        if (options.Lang != null) GameBoot.StartLanguage(options.Lang);
        if (options.Level is { } level) GameBoot.StartLevel(level);
        if (options.TestMode) GameBoot.TestMode = true;
        if (options.ContentServer != null) Fenwold.Game.Delivery.ContentRoot.Use(options.ContentServer);
        if (options.PromotionServer != null) Fenwold.Game.Settings.BuildSettings.Current.pushServer = options.PromotionServer;
        if (options.AutoPlay is { } n)
        {
            GameBoot.AutoPlay(n);
            GameBoot.autoPlaySaves = options.AutoPlaySaves;
            // Auto-play runs in the level scene.
            if (options.Scene == null) GameBoot.FirstScene = FirstScene = GameScene.Name;
        }
    }

    /// <summary>What the start options set on the new host: the local clock's moment, and whether addresses open.</summary>
    public static void PrepareHost(Host host, Options options)
    {
        if (options.Now is { } now) host.localClock.Set(now);
        // A window run hands store, mail and web addresses to the desktop's opener; a headless run only records them.
        host.app.launchUrls = !options.Headless;
    }

    public static void RegisterScenes(Host host) => GameBoot.RegisterScenes(host);

    /// <summary>Warms the first scene's pictures and glyphs; runs on a worker while the window opens.</summary>
    public static void PreloadFirstScene(GlyphAtlas glyphs, PreferenceStore prefs) => PreloadFirstScene(glyphs, null, prefs);

    /// <summary>As <see cref="PreloadFirstScene(GlyphAtlas, PreferenceStore)"/>, while the store is still <paramref name="storeOpening"/>.</summary>
    public static void PreloadFirstScene(GlyphAtlas glyphs, Task? storeOpening, PreferenceStore prefs)
    {
        if (FirstScene == LoadingScene.Name) LoadingScene.Preload(glyphs, storeOpening, prefs);
    }
}
