/*
 * Plays levels unattended from level 1 in the given language: an AutoPlay is added to the level
 * controller's object, and the host is stepped in 1/60 s frames with no waiting until it reports
 * finished.
 */
using System.Globalization;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Benchmarks.Game;

/// <summary>Auto-play over every level of a language, headless and as fast as the machine allows.</summary>
public static class AutoPlayRun
{
    public static int Run(string lang)
    {
        using var host = LevelScene.Open(lang, level: 1);
        var auto = host.host.instances.Find<GameControl>()!.gameObject.AddComponent<AutoPlay>();
        auto.Begin(int.MaxValue);
        while (!auto.IsFinished) host.host.Step(1f / 60f);
        Console.WriteLine(auto.Summary);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:F1} levels per wall second ({1} levels of {2})",
            auto.SolvedCount / auto.WallSeconds, auto.SolvedCount, GameData.LevelCount));
        // The process exit code, so a script can tell a failed run.
        return auto.HasFailed ? 1 : 0;
    }
}
