/*
 * Measures headless frames of the level scene, first idle and then with letters going in and out
 * of the answer row. Both cases go through Measure, which calls an optional action before each
 * frame; for the busy case that is Animate, which taps at most one key or slot per call. The
 * static actions field counts those taps for the report, so it has to be reset between the warm-up
 * and the measured run.
 */
using System.Diagnostics;
using System.Globalization;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Game.Board;

namespace Fenwold.Benchmarks.Game;

/// <summary>
/// Steady play in the level scene: bytes allocated and cost per frame with nothing happening, and
/// while rows animate (wrong rows filled, blinking, emptied again, over and over).
/// </summary>
public static class FrameRun
{
    public const int Frames = 1000;

    private static int actions;

    public static int Run()
    {
        using var host = LevelScene.Open();
        host.StepFrames(600);
        var inv = CultureInfo.InvariantCulture;

        var idle = Measure(host, Frames, null);
        Console.WriteLine(string.Format(inv, "idle: {0} frames, {1:F2} bytes/frame, median {2:F4} ms, p95 {3:F4} ms",
            Frames, idle.bytesPerFrame, idle.median, idle.p95));

        // Warm the animating path once before measuring it.
        Measure(host, 300, frame => Animate(host.host.instances, frame));
        actions = 0;
        var busy = Measure(host, Frames, frame => Animate(host.host.instances, frame));
        Console.WriteLine(string.Format(inv, "animating: {0} frames ({1} letters in and out), {2:F2} bytes/frame, median {3:F4} ms, p95 {4:F4} ms",
            Frames, actions, busy.bytesPerFrame, busy.median, busy.p95));
        return 0;
    }

    private static (double bytesPerFrame, double median, double p95) Measure(HeadlessHost host, int frames, Action<int>? act)
    {
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Runs before the timestamp, so the taps' own time is left out of the milliseconds,
            // but their allocations do count in the bytes.
            act?.Invoke(i);
            long t0 = Stopwatch.GetTimestamp();
            host.host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Indexes into the sorted times: with 1000 frames, the median is entry 500 and p95 is
        // entry 950.
        return (allocated / (double)frames, times[frames / 2], times[frames * 95 / 100]);
    }

    /// <summary>Every 60 frames: fill the current row with wrong letters; 40 frames later take them out.</summary>
    private static void Animate(SingleInstances instances, int frame)
    {
        var row = instances.Find<AnswerRows>()?.CurrentRow;
        var keys = instances.Find<Keyboard>()?.CurrentKeyLine;
        if (row == null || keys == null) return;
        // With a five-letter row, phases 0 to 4 tap one key each, 5 to 39 leave the full row
        // alone, and from 40 on one letter is taken out per frame.
        int phase = frame % 60;
        if (phase < row.WordLength && row.FilledCount < row.WordLength)
        {
            char right = row.Word[row.PendingSlot];
            foreach (var k in keys.KeyButtons)
            {
                // Passing over the key with the right letter keeps the row wrong, so the level is
                // not solved during the run.
                if (keys.KeyStates[k.Index] == 0 && !k.IsTapped && k.Value[0] != right)
                {
                    k.OnClick();
                    actions++;
                    return;
                }
            }
        }
        else if (phase >= 40 && row.FilledCount > 0 && !instances.Find<AnswerRows>()!.IsLocked && !instances.Find<Keyboard>()!.IsLocked)
        {
            // Goes from the last slot back and stops after one tap.
            for (int i = row.WordLength - 1; i >= 0; i--)
            {
                if (row.Letters[i].Length > 0 && !row.Slots[i].IsTapped)
                {
                    row.Slots[i].OnClick();
                    actions++;
                    return;
                }
            }
        }
    }
}
