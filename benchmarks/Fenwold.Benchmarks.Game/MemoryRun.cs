using System.Globalization;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game;
using Fenwold.Game.Level;
using Fenwold.Game.Scenes;

namespace Fenwold.Benchmarks.Game;

/// <summary>
/// Auto-play of many levels with the resident memory sampled as each level starts: in the real
/// window (needs a display, e.g. xvfb-run) or headless. Prints the curve, the peak and the growth
/// after the first levels.
/// </summary>
public static class MemoryRun
{
    /// <summary>Levels after which memory should stop growing.</summary>
    public const int SettleLevels = 20;

    // Game seconds per window frame: the window draws every frame, but a level takes fewer of them.
    private const float WindowFrameStep = 0.1f;

    public static int Run(int levels, bool headless)
    {
        GameBoot.ResetOptions();
        GameBoot.AutoPlay(levels);
        GameBoot.StartLanguage("English");
        GameBoot.StartLevel(1);
        GameBoot.FirstScene = GameScene.Name;
        RssSampler sampler;
        int code;
        if (headless)
        {
            using var game = new HeadlessHost(writeLogFile: false);
            sampler = Sampler(game.host);
            GameBoot.RegisterScenes(game.host);
            game.host.scenes.LoadScene(GameScene.Name);
            code = AutoPlay.RunHeadless(game.host);
        }
        else
        {
            string data = Directory.CreateTempSubdirectory("fenwold-memory-").FullName;
            try
            {
                var paths = new StoragePaths();
                paths.Configure(data);
                var prefs = new PreferenceStore(paths);
                prefs.Open(Path.Combine(data, PreferenceStore.FileName));
                var host = new Host(prefs: prefs, paths: paths);
                sampler = Sampler(host);
                GameBoot.RegisterScenes(host);
                host.scenes.LoadScene(GameScene.Name);
                using var app = new RaylibApp(host, new RaylibAppOptions { fixedFrameStep = WindowFrameStep });
                code = app.Run();
                if (code == 0) code = AutoPlay.exitCode ?? 1;
                host.Shutdown();
                prefs.Close();
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
        long highest = Print(sampler.samples, headless);
        if (!headless) CompareWithBareWindow(highest);
        GameBoot.ResetOptions();
        return code;
    }

    private static RssSampler Sampler(Host host)
    {
        var obj = new SceneObject(host, "RssSampler");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<RssSampler>();
    }

    // The bare window in the same display, and the game's highest figure after the first levels against it.
    private static void CompareWithBareWindow(long highest)
    {
        const double MiB = 1024.0 * 1024.0;
        string? build = BareWindowMemory.FindBuild();
        if (build is null)
        {
            Console.WriteLine("bare window: not built (dotnet build -c Release benchmarks/Fenwold.Benchmarks.BareWindow); no ratio");
            return;
        }
        if (BareWindowMemory.Measure(build) is not { } bare || bare <= 0) return;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bare window with one level-sized picture: {0:F1} MiB; windowed auto-play after the first {1} levels: {2:F1} MiB, {3:F2}x",
            bare / MiB, SettleLevels, highest / MiB, (double)highest / bare));
    }

    // Prints the curve and the summary; returns the highest figure after the first levels (or, in a
    // short run, in them).
    private static long Print(List<(int level, long rssBytes)> samples, bool headless)
    {
        var inv = CultureInfo.InvariantCulture;
        const double MiB = 1024.0 * 1024.0;
        Console.WriteLine(headless ? "-- headless auto-play" : "-- windowed auto-play");
        var line = new System.Text.StringBuilder();
        for (int i = 0; i < samples.Count; i++)
        {
            var (level, rss) = samples[i];
            if (level % 10 != 0 && i != samples.Count - 1 && level != SettleLevels) continue;
            line.Append(string.Format(inv, " L{0}:{1:F0}", level, rss / MiB));
        }
        Console.WriteLine("RSS MiB after N levels solved:" + line);
        long peak = ProcessMemory.PeakResidentBytes();
        long settled = 0, maxAfter = 0, last = samples.Count > 0 ? samples[^1].rssBytes : 0;
        foreach (var (level, rss) in samples)
        {
            if (level <= SettleLevels) settled = Math.Max(settled, rss);
            else maxAfter = Math.Max(maxAfter, rss);
        }
        int playedLevels = samples.Count > 0 ? samples[^1].level : 0;
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Format(inv, "managed heap at the end: {0:F1} MiB live, {1:F1} MiB committed by the collector",
            GC.GetTotalMemory(false) / MiB, gc.TotalCommittedBytes / MiB));
        Console.WriteLine(string.Format(inv,
            "levels sampled {0} (last {1}); peak RSS {2:F1} MiB; highest RSS in the first {3} levels {4:F1} MiB, after them {5:F1} MiB (growth {6:+0.0;-0.0} MiB), last {7:F1} MiB",
            samples.Count, playedLevels, peak / MiB, SettleLevels, settled / MiB, maxAfter / MiB, (maxAfter - settled) / MiB, last / MiB));
        return maxAfter > 0 ? maxAfter : settled;
    }
}
