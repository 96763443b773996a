using System.Globalization;
using Fenwold.Benchmarks.Engine;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Storage;
using Fenwold.Game;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;

namespace Fenwold.Benchmarks.Game;

/// <summary>
/// How often a frame paints the canvas over in the start and level scenes, through the engine
/// benchmark's counting renderer: draw calls, triangles and painted area over canvas area, with
/// the largest painters by texture.
/// </summary>
public static class CoverageRun
{
    public static int Run()
    {
        Report(StartScene.Name + " (first run, with the welcome gift)", Open(StartScene.Name, firstRun: true));
        Report(StartScene.Name, Open(StartScene.Name, firstRun: false));
        Report(GameScene.Name, Open(GameScene.Name, firstRun: false));
        return 0;
    }

    private static HeadlessHost Open(string scene, bool firstRun)
    {
        var host = new HeadlessHost(writeLogFile: false);
        host.host.prefs.SetString("Language", "English");
        host.host.prefs.SetInt("English" + PreferenceKeys.Level, 12);
        host.host.prefs.SetInt(PreferenceKeys.Coins, 200);
        if (!firstRun)
        {
            host.host.prefs.SetInt(PreferenceKeys.TutorialStep, -1);
            host.host.prefs.SetInt("FirstTime", 1);
            // Today's reward is claimed already, so the plain screen is measured, not the calendar over it.
            host.host.prefs.SetString(PreferenceKeys.DailyDate, Fenwold.Game.Economy.DailyRewardPanel.FormatDate(host.host.localClock.Now));
            host.host.prefs.SetInt(PreferenceKeys.SignInDays, 0);
        }
        GameBoot.Begin(host.host, new LaunchOptions());
        GameBoot.RegisterScenes(host.host);
        host.LoadScene(scene);
        // Past every entrance tween.
        host.Step(5f);
        return host;
    }

    private static void Report(string scene, HeadlessHost host)
    {
        using (host)
        {
            var counter = new CountingRenderer { byTexture = new Dictionary<string, (int calls, double area)>(StringComparer.Ordinal) };
            host.host.renderer = counter;
            host.StepFrames(1);
            counter.Reset();
            host.StepFrames(1);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "{0} scene: {1} draw calls, {2} triangles, canvas coverage {3:F2}x",
                scene, counter.drawCalls, counter.triangles, counter.coverage));
            double canvas = CountingRenderer.CanvasRect.width * (double)CountingRenderer.CanvasRect.height;
            foreach (var (name, sum) in counter.byTexture!.OrderByDescending(kv => kv.Value.area).Take(8))
                Console.WriteLine(string.Format(inv, "  {0,-28} {1,3} calls {2:F2}x", name, sum.calls, sum.area / canvas));
            host.host.renderer = null;
        }
    }
}
