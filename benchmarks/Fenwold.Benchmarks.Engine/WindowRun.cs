/*
 * Runs the bench scene in a Raylib window for a given time and prints frame rate and CPU cost. It
 * sets up storage in a temporary folder, builds a host on it, hands the host to the app and reads
 * the app's statistics once its loop has returned. The app's exit code becomes the result.
 */
using System.Globalization;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Benchmarks.Engine;

/// <summary>The bench scene in a real window (under xvfb-run here): frame rate and CPU time per frame.</summary>
public static class WindowRun
{
    public static int Run(float seconds)
    {
        string data = Directory.CreateTempSubdirectory("fenwold-bench-").FullName;
        try
        {
            var paths = new StoragePaths();
            // The paths are pointed at the temporary folder before the preference store and the
            // host receive them.
            paths.Configure(data);
            var prefs = new PreferenceStore(paths);
            prefs.Open(Path.Combine(data, PreferenceStore.FileName));
            var host = new Host(prefs: prefs, paths: paths);
            host.scenes.Register(new SceneDefinition(BenchScene.Name, BenchScene.Build));
            host.scenes.LoadScene(BenchScene.Name);
            using var app = new RaylibApp(host, new RaylibAppOptions { measureSeconds = seconds, measureWarmupSeconds = 3f });
            int code = app.Run();
            var s = app.stats;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "window 540x960, {0} objects, {1} tweens: {2} frames in {3:F2} s = {4:F1} fps; CPU per frame: main thread {5:F2} ms, whole process {6:F2} ms (with the software rasterizer's threads); main-thread wall time before the swap {7:F2} ms",
                BenchScene.ObjectCount, BenchScene.TweenCount, s.frames, s.seconds, s.framesPerSecond, s.mainThreadCpuMsPerFrame, s.cpuMsPerFrame, s.workMsPerFrame));
            prefs.Close();
            return code;
        }
        finally
        {
            // Runs on failure too, after the app is disposed. An IOException here is swallowed, so
            // a leftover folder does not spoil a finished measurement.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
