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
        Prefs.SetString("Language", lang);
        Prefs.SetInt(lang + PlayerKeyManager.LEVEL, level);
        Prefs.SetInt(PlayerKeyManager.coin, 200);
        Prefs.SetInt(PlayerKeyManager.tutorialstep, -1);
        GameBoot.RegisterScenes(host.host);
        host.LoadScene(GameScene.Name);
        host.StepFrames(3);
        return host;
    }
}
