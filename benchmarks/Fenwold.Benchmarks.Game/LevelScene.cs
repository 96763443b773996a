/*
 * Builds a headless host, seeds its preferences, boots the game, loads the level scene and steps
 * three frames before returning. The preferences are written before the boot and the load, so both
 * find them in place. The caller owns the host and must dispose it.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Storage;
using Fenwold.Game;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;

namespace Fenwold.Benchmarks.Game;

/// <summary>Opens the level scene on a headless host with a fresh data folder.</summary>
public static class LevelScene
{
    public static HeadlessHost Open(string lang = "English", int level = 12)
    {
        var host = new HeadlessHost(writeLogFile: false);
        host.host.prefs.SetString("Language", lang);
        host.host.prefs.SetInt(lang + PreferenceKeys.Level, level);
        host.host.prefs.SetInt(PreferenceKeys.Coins, 200);
        host.host.prefs.SetInt(PreferenceKeys.TutorialStep, -1);
        GameBoot.Begin(host.host, new LaunchOptions());
        GameBoot.RegisterScenes(host.host);
        host.LoadScene(GameScene.Name);
        host.StepFrames(3);
        return host;
    }
}
