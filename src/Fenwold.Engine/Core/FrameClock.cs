namespace Fenwold.Engine.Core;

/// <summary>A host's frame clock: scaled game time, real time and fixed steps of 0.02 s.</summary>
public sealed class FrameClock
{
    public const float fixedDeltaTime = 0.02f;

    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public float timeScale { get; set; } = 1f;
    public double timeAsDouble { get; internal set; }
    public double unscaledTimeAsDouble { get; internal set; }
    public double fixedTimeAsDouble { get; internal set; }
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public float fixedTime => (float)fixedTimeAsDouble;
    public float realtimeSinceStartup => (float)unscaledTimeAsDouble;
    public int frameCount { get; internal set; }
    public int fixedStepCount { get; internal set; }

    /// <summary>True while FixedUpdate runs (deltaTime is then the fixed step).</summary>
    public bool inFixedTimeStep { get; internal set; }
}
