/*
 * Opens the level scene, shows the success panel over it and times frames while coin bursts play.
 * Run prepares the panel and calls Measure twice on the same host, and only the second result is
 * printed. Measure starts the bursts itself, at fixed frame intervals.
 */
using System.Diagnostics;
using System.Globalization;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Game.Economy;
using Fenwold.Game.Level;

namespace Fenwold.Benchmarks.Game;

/// <summary>
/// Coin bursts over the open success panel: six flying coins with their sparkles and the counter
/// counting up, one burst every 2.5 s; bytes allocated and cost per headless frame.
/// </summary>
public static class CoinBurstRun
{
    public const int BurstFrames = 150;
    public const int Bursts = 10;

    public static int Run()
    {
        using var host = LevelScene.Open(level: 12);
        var control = host.host.instances.Find<GameControl>() ?? throw new InvalidOperationException("no level controller");
        var panel = control.SuccessScreen?.GetComponent<SuccessPanel>() ?? throw new InvalidOperationException("no success panel");
        panel.ShowSolved(control.LevelNumber, false);
        panel.gameObject.SetActive(true);
        // Past the entrance, the buttons up.
        host.StepFrames(240);

        // Three bursts (450 frames) whose result is dropped, so that first-time costs such as JIT
        // compiling stay out of the figures.
        Measure(host, panel, 3 * BurstFrames);
        var (bytes, median, p95, coins) = Measure(host, panel, Bursts * BurstFrames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "coin bursts: {0} frames, {1} bursts, {2} coins flown, {3:F2} bytes/frame, median {4:F4} ms, p95 {5:F4} ms, counter shows {6}",
            Bursts * BurstFrames, Bursts, coins, bytes, median, p95, control.CoinText?.text));
        return 0;
    }

    private static (double bytesPerFrame, double median, double p95, int coins) Measure(HeadlessHost host, SuccessPanel panel, int frames)
    {
        var times = new double[frames];
        int coins = 0;
        // Read after the times array is created, so that array is not counted; only this thread's
        // allocations are.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // True at frames 0, 150, 300 and so on, inside the timed span, so starting a burst
            // counts towards its frame.
            if (i % BurstFrames == 0)
            {
                panel.StartCoroutine(panel.PayWithCoinBurst(panel.CoinTarget, SuccessPanel.VideoCoins));
                // Assumes six coins per burst; the number is not read from the panel.
                coins += 6;
            }
            host.host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (allocated / (double)frames, times[frames / 2], times[frames * 95 / 100], coins);
    }
}
