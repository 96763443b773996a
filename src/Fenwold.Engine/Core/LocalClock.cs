namespace Fenwold.Engine.Core;

/// <summary>
/// Local date and time for the game. Unset it is the machine's clock; set (a test, or a run started
/// at a chosen time) it starts at that moment and runs on with its frame clock's real time, so a
/// stepped headless host moves it exactly as far as it steps.
/// </summary>
public sealed class LocalClock
{
    private readonly FrameClock frames;
    private DateTime? start;
    private double startedAt;

    public LocalClock(FrameClock frames) => this.frames = frames ?? throw new ArgumentNullException(nameof(frames));

    /// <summary>True while the clock runs from a set moment instead of the machine's clock.</summary>
    public bool isSet => start != null;

    public DateTime Now
    {
        get
        {
            if (start is not { } s) return DateTime.Now;
            double elapsed = frames.unscaledTimeAsDouble - startedAt;
            if (elapsed < 0) elapsed = 0;
            return s.AddSeconds(elapsed);
        }
    }

    /// <summary>From now on the clock reads <paramref name="local"/> and runs on from there.</summary>
    public void Set(DateTime local)
    {
        start = DateTime.SpecifyKind(local, DateTimeKind.Local);
        startedAt = frames.unscaledTimeAsDouble;
    }

    /// <summary>Back to the machine's clock.</summary>
    public void Unset() => start = null;
}
