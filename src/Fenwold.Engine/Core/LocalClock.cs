namespace Fenwold.Engine.Core;

/// <summary>
/// Local date and time for the game. Unset it is the machine's clock; set (a test, or a run started
/// at a chosen time) it starts at that moment and runs on with the frame loop's real time, so a
/// stepped headless host moves it exactly as far as it steps.
/// </summary>
public static class LocalClock
{
    private static DateTime? start;
    private static double startedAt;

    /// <summary>True while the clock runs from a set moment instead of the machine's clock.</summary>
    public static bool isSet => start != null;

    public static DateTime Now
    {
        get
        {
            if (start is not { } s) return DateTime.Now;
            double elapsed = Time.unscaledTimeAsDouble - startedAt;
            if (elapsed < 0) elapsed = 0;
            return s.AddSeconds(elapsed);
        }
    }

    /// <summary>From now on the clock reads <paramref name="local"/> and runs on from there.</summary>
    public static void Set(DateTime local)
    {
        start = DateTime.SpecifyKind(local, DateTimeKind.Local);
        startedAt = Time.unscaledTimeAsDouble;
    }

    /// <summary>Back to the machine's clock.</summary>
    public static void Unset() => start = null;

    /// <summary>A new host restarts real time at zero; the clock keeps the moment it had reached.</summary>
    internal static void Rebase()
    {
        if (start == null) return;
        start = Now;
        startedAt = 0;
    }
}
