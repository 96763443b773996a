using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Engine.Storage;
using Fenwold.Game;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;

namespace Fenwold;

/// <summary>What the command line asks of the run: its launch options, and the scene it opens first (the Spinner scene unless asked otherwise).</summary>
public static class SceneSetup
{
    /// <summary>The launch options of <paramref name="options"/>.</summary>
    public static LaunchOptions Apply(Options options)
    {
        var launch = new LaunchOptions
        {
            FirstScene = options.Scene,
            StartLanguage = options.Lang,
            StartLevel = options.Level,
            TestMode = options.TestMode,
            ContentServer = options.ContentServer,
            PromotionServer = options.PromotionServer,
        };
        if (options.AutoPlay is { } n)
        {
            launch.AutoPlayLevels = n;
            launch.AutoPlaySaves = options.AutoPlaySaves;
            // Auto-play runs in the level scene.
            launch.FirstScene ??= GameScene.Name;
        }
        return launch;
    }

    /// <summary>What the start options set on the new host: the local clock's moment, and whether addresses open.</summary>
    public static void PrepareHost(Host host, Options options)
    {
        if (options.Now is { } now) host.localClock.Set(now);
        // A window run hands store, mail and web addresses to the desktop's opener; a headless run only records them.
        host.app.launchUrls = !options.Headless;
    }

    /// <summary>Warms the first scene's pictures and glyphs (into <paramref name="glyphs"/>) with <paramref name="settings"/> and seeds <paramref name="prefs"/>, while the store is still <paramref name="storeOpening"/>; runs on a worker while the window opens.</summary>
    public static void PreloadFirstScene(LaunchOptions launch, GlyphAtlas glyphs, BuildSettings settings, PreferenceStore prefs, Task? storeOpening)
    {
        if (GameBoot.FirstSceneOf(launch) == LoadingScene.Name) LoadingScene.Preload(glyphs, prefs, settings, Fenwold.Game.Platform.DeviceInfo.SystemLanguage, storeOpening);
    }
}
