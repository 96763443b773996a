using System.Diagnostics;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Holds the window to a frame rate by sleeping until each frame's deadline. Deadlines advance by
/// whole periods, so millisecond sleep granularity does not drift the rate; a frame that ran
/// late starts a fresh schedule instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly long period;
    private long next;
    private long lastStart;

    public FramePacer(int framesPerSecond)
    {
        period = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;
        lastStart = Stopwatch.GetTimestamp();
        next = lastStart + period;
    }

    /// <summary>Marks the start of a frame; seconds since the previous frame started.</summary>
    public float FrameStart()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = (float)((now - lastStart) / (double)Stopwatch.Frequency);
        lastStart = now;
        return dt;
    }

    /// <summary>
    /// Sleeps until the frame's deadline. <paramref name="betweenSleeps"/>, when given, runs every
    /// <see cref="PollMilliseconds"/> while waiting: a click whose press and release both fall
    /// into one long sleep would otherwise reach the window as no change at all.
    /// </summary>
    public void WaitForNextFrame(Action? betweenSleeps = null)
    {
        if (period == 0) return;
        long now = Stopwatch.GetTimestamp();
        long remaining = next - now;
        if (remaining > 0)
        {
            while (true)
            {
                int ms = (int)(remaining * 1000 / Stopwatch.Frequency);
                if (ms <= 0) break;
                Thread.Sleep(betweenSleeps == null ? ms : Math.Min(ms, PollMilliseconds));
                if (betweenSleeps == null) break;
                betweenSleeps();
                remaining = next - Stopwatch.GetTimestamp();
            }
            next += period;
        }
        else
        {
            next = now + period;
        }
    }

    public const int PollMilliseconds = 2;
}
