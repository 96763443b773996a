/*
 * Steps the bench scene without a window and prints what a frame allocates and how long it takes.
 * The measurement runs twice, first with the host's renderer left as it is and then with a
 * counting renderer, so the difference shows the cost of handing over meshes. Each pass builds its
 * own host, warms it up and only then counts.
 */
using System.Diagnostics;
using System.Globalization;
using Fenwold.Engine.Backends.Headless;

namespace Fenwold.Benchmarks.Engine;

/// <summary>The headless bench scene over 1,000 frames: bytes allocated per frame and the median frame cost.</summary>
public static class AllocationRun
{
    public const int Frames = 1000;

    public static int Run()
    {
        Console.WriteLine("-- headless Step");
        Measure(draw: false);
        Console.WriteLine("-- headless Step with meshes handed to a counting renderer");
        Measure(draw: true);
        return 0;
    }

    private static void Measure(bool draw)
    {
        using var game = new HeadlessHost(writeLogFile: false);
        if (draw) game.host.renderer = new CountingRenderer();
        BenchScene.Load(game);
        // Long enough for tiered compilation to reach optimised code, and every tween past its first loop.
        game.StepFrames(20_000);
        // Tiered compilation works in the background; the pause gives it time to finish before the
        // last warm-up frames.
        Thread.Sleep(200);
        game.StepFrames(2_000);

        // Allocated before the counter is read, so the array is not charged to the frames. The
        // counter covers this thread only.
        var times = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            game.host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sorting makes the indexes percentiles: of 1,000 times, index 500 is the median and 950
        // the p95.
        Array.Sort(times);

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "scene: {0} objects ({1} drawables), {2} running tweens", BenchScene.ObjectCount, BenchScene.DrawableCount(), BenchScene.RunningTweens()));
        Console.WriteLine(string.Format(inv, "{0} frames: {1} bytes allocated ({2:F2} bytes/frame)", Frames, allocated, allocated / (double)Frames));
        Console.WriteLine(string.Format(inv, "Step: median {0:F4} ms, p95 {1:F4} ms, max {2:F4} ms", times[Frames / 2], times[Frames * 95 / 100], times[^1]));
    }
}
