using Fenwold.Engine.Core;
using Fenwold.Game;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;

namespace Fenwold;

/// <summary>What the command line asks of the run: its launch options, and the scene it opens first (the Spinner scene unless asked otherwise).</summary>
public static class SceneSetup
{
    /// <summary>The launch options of <paramref name="options"/>; the local time asked for is set at once.</summary>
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
        if (options.Now is { } now) LocalClock.Set(now);
        if (options.AutoPlay is { } n)
        {
            launch.AutoPlayLevels = n;
            launch.AutoPlaySaves = options.AutoPlaySaves;
            // Auto-play runs in the level scene.
            launch.FirstScene ??= GameScene.Name;
        }
        return launch;
    }

    /// <summary>Warms the first scene's pictures and glyphs with <paramref name="settings"/>, while the store is still <paramref name="storeOpening"/>; runs on a worker while the window opens.</summary>
    public static void PreloadFirstScene(LaunchOptions launch, BuildSettings settings, Task? storeOpening)
    {
        if (GameBoot.FirstSceneOf(launch) == LoadingScene.Name) LoadingScene.Preload(settings, Fenwold.Game.Platform.DeviceInfo.systemLanguage, storeOpening);
    }
}
