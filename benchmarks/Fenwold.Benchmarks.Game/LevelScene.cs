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
        GameBoot.ResetOptions();
        var host = new HeadlessHost(writeLogFile: false);
        host.host.prefs.SetString("Language", lang);
        host.host.prefs.SetInt(lang + PlayerKeyManager.LEVEL, level);
        host.host.prefs.SetInt(PlayerKeyManager.coin, 200);
        host.host.prefs.SetInt(PlayerKeyManager.tutorialstep, -1);
        GameBoot.RegisterScenes(host.host);
        host.LoadScene(GameScene.Name);
        host.StepFrames(3);
        return host;
    }
}
