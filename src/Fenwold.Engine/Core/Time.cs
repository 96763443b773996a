/*
 * Holds one process-wide set of clock values with internal setters, apart from the public
 * timeScale. Running totals are doubles and the float properties are cast from them on each read,
 * which keeps rounding out of the totals: past 262144 s neighbouring floats are about 0.03 s
 * apart, wider than one fixed step.
 */
namespace Fenwold.Engine.Core;

/// <summary>Frame clock: scaled game time, real time and fixed steps of 0.02 s.</summary>
public static class Time
{
    public const float fixedDeltaTime = 0.02f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    public static double timeAsDouble { get; internal set; }
    public static double unscaledTimeAsDouble { get; internal set; }
    public static double fixedTimeAsDouble { get; internal set; }
    public static float time => (float)timeAsDouble;
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static float fixedTime => (float)fixedTimeAsDouble;
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;
    public static int frameCount { get; internal set; }
    public static int fixedStepCount { get; internal set; }

    /// <summary>True while FixedUpdate runs (deltaTime is then the fixed step).</summary>
    public static bool inFixedTimeStep { get; internal set; }

    /// <summary>
    /// Puts timeScale back to 1 as well, so a pause or slowdown left on does not carry over;
    /// realtimeSinceStartup also drops to 0 here.
    /// </summary>
    internal static void Reset()
    {
        LocalClock.Rebase();
        deltaTime = unscaledDeltaTime = 0f;
        timeScale = 1f;
        timeAsDouble = unscaledTimeAsDouble = fixedTimeAsDouble = 0;
        frameCount = fixedStepCount = 0;
        inFixedTimeStep = false;
    }
}
