namespace Fenwold.Engine.Backends.Window;

/// <summary>
/// When the window steps the game. While something moves, or shortly after input, every wake
/// steps the game (the full frame rate). Once the picture has not moved (changed in two frames in a row) for
/// <see cref="settleSeconds"/> the game is stepped only every <see cref="idlePeriod"/> seconds,
/// which keeps timers, countdowns and server polls on game time, and a frame whose picture did
/// not change is not painted at all. Input, a resize or a picture change go back to full rate.
/// Times are seconds on any steady clock.
/// </summary>
public sealed class IdleFramePacing
{
    /// <summary>Longest game step: a stall (a dragged window, a debugger) does not jump the game further.</summary>
    public const float MaxStep = 0.1f;

    private double lastStep = double.NaN;
    private double lastLively = double.NegativeInfinity;
    private bool stepWanted;
    private bool lastChanged;

    public IdleFramePacing(double busyPeriod = 1.0 / 60, double idlePeriod = 1.0 / 12, double settleSeconds = 0.5)
    {
        this.busyPeriod = busyPeriod;
        this.idlePeriod = Math.Min(idlePeriod, MaxStep);
        this.settleSeconds = settleSeconds;
    }

    public double busyPeriod { get; }
    public double idlePeriod { get; }
    public double settleSeconds { get; }

    /// <summary>True while the game runs at the low rate because nothing has changed for a while.</summary>
    public bool idle(double now) => now - lastLively >= settleSeconds;

    /// <summary>Input or a window event arrived: the next wake steps, and full rate holds for a while.</summary>
    public void Activity(double now)
    {
        lastLively = now;
        stepWanted = true;
    }

    /// <summary>Whether the game should be stepped at this wake.</summary>
    public bool ShouldStep(double now) =>
        double.IsNaN(lastStep) || stepWanted || now - lastStep >= period(now) - 1e-4;

    // After a change while idle, the next frame is looked at soon: a second change in a row is an
    // animation (full rate), a lone one (a countdown's tick) is not.
    private double period(double now) => idle(now) && !lastChanged ? idlePeriod : busyPeriod;

    /// <summary>Starts a step: the game time it covers (real time since the last step, at most <see cref="MaxStep"/>).</summary>
    public float BeginStep(double now)
    {
        float dt = double.IsNaN(lastStep) ? (float)busyPeriod : (float)Math.Min(now - lastStep, MaxStep);
        lastStep = now;
        stepWanted = false;
        return Math.Max(dt, 0f);
    }

    /// <summary>Ends a step: whether its picture differed from the one on screen.</summary>
    public void EndStep(double now, bool pictureChanged)
    {
        if (pictureChanged && lastChanged) lastLively = now;
        lastChanged = pictureChanged;
    }

    /// <summary>Seconds to wait before the next wake: input is looked at every busy period either way.</summary>
    public double WaitBeforeNextWake(double now) =>
        double.IsNaN(lastStep) ? 0 : Math.Max(0, Math.Min(busyPeriod, lastStep + period(now) - now));
}
