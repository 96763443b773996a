using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>
/// A value animated towards a target over a duration with an easing curve. The start value is read
/// on the first update after the delay, not at creation, so code may still move the object in
/// between. A tween whose target object or component is destroyed ends silently.
/// </summary>
public abstract class Tween
{
    // Sixty steps of 1/60 s add up to a hair under one second in float; count that as done.
    private const double EndTolerance = 1e-5;

    private Action? onComplete;
    private double played;
    private float delayLeft;
    private bool started;
    private bool completed;
    private bool killed;
    private bool paused;

    /// <summary>The log of the tween system it joined: what goes wrong in a step or a callback is told there.</summary>
    internal GameLog? log { get; set; }

    private protected Tween(float duration)
    {
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; }
    public float overshoot { get; private set; } = EaseFunctions.DefaultOvershoot;

    /// <summary>Number of rounds; -1 loops for ever.</summary>
    public int loops { get; private set; } = 1;

    public LoopType loopType { get; private set; }

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool isIndependentUpdate { get; private set; }

    /// <summary>What the tween animates, for <see cref="DOTween.Kill"/> and the destroyed-target check.</summary>
    public object? target { get; private set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => !completed && !killed;

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => IsActive && !paused;

    public bool IsComplete => completed;

    /// <summary>True once the start value has been read.</summary>
    public bool hasStarted => started;

    /// <summary>Seconds played since the delay ended.</summary>
    public float elapsed => (float)played;

    /// <summary>Sets the call made when the tween completes (replaces an earlier one).</summary>
    public Tween OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (started) return this;
        delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        delayLeft = delay;
        return this;
    }

    /// <summary>Sets the easing curve; <paramref name="overshootValue"/> shapes the back curves.</summary>
    public Tween SetEase(Ease value, float? overshootValue = null)
    {
        ease = value;
        if (overshootValue is { } o) overshoot = o;
        return this;
    }

    /// <summary>Repeats the tween <paramref name="count"/> times in all, or for ever with -1.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>With true the tween runs on real time, so it also plays while the game is paused.</summary>
    public Tween SetUpdate(bool independentOfTimeScale)
    {
        isIndependentUpdate = independentOfTimeScale;
        return this;
    }

    public Tween SetTarget(object? value)
    {
        target = value;
        return this;
    }

    public Tween Pause()
    {
        paused = true;
        return this;
    }

    public Tween Play()
    {
        paused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value and
    /// makes its completion call.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || TargetGone())
        {
            killed = true;
            return;
        }

        try
        {
            if (!started)
            {
                started = true;
                ReadStart();
            }
        }
        catch (Exception e)
        {
            killed = true;
            log?.Exception(e, "tween");
            return;
        }

        Finish();
    }

    /// <summary>Advances by one frame of <paramref name="clock"/>; called by the tween system.</summary>
    internal void Advance(FrameClock clock)
    {
        if (!IsActive || paused) return;
        if (TargetGone())
        {
            killed = true;
            return;
        }

        float dt = isIndependentUpdate ? clock.unscaledDeltaTime : clock.deltaTime;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }

        try
        {
            if (!started)
            {
                started = true;
                ReadStart();
            }

            played += dt;
            if (duration <= 0f || (loops > 0 && played >= (double)duration * loops - EndTolerance))
            {
                Finish();
                return;
            }

            Apply(Progress());
        }
        catch (Exception e)
        {
            killed = true;
            log?.Exception(e, "tween");
        }
    }

    /// <summary>Ends silently without touching the value (scene reset).</summary>
    internal void Abandon() => killed = true;

    private float Progress()
    {
        double round = Math.Floor(played / duration);
        float t = (float)((played - round * duration) / duration);
        if (loopType == LoopType.Yoyo && ((long)round & 1) == 1) t = 1f - t;
        return EaseFunctions.Evaluate(ease, t, overshoot);
    }

    private void Finish()
    {
        // A yoyo with an even number of rounds ends back where it began.
        bool atEnd = loopType == LoopType.Restart || loops < 0 || (loops & 1) == 1;
        try
        {
            ApplyFinal(atEnd);
        }
        catch (Exception e)
        {
            log?.Exception(e, "tween");
        }

        completed = true;
        var callback = onComplete;
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            log?.Exception(e, "tween completion callback");
        }
    }

    private bool TargetGone() => target switch
    {
        null => false,
        EngineObject o => o.IsDestroyed,
        RectTransform t => t.gameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Reads the start value from the animated property.</summary>
    private protected abstract void ReadStart();

    /// <summary>Writes the value at eased progress <paramref name="p"/>.</summary>
    private protected abstract void Apply(float p);

    /// <summary>Writes the exact final value: the end value, or the start value when <paramref name="atEnd"/> is false.</summary>
    private protected abstract void ApplyFinal(bool atEnd);

    private static Tween Register(Host host, Tween t)
    {
        host.tweens.Add(t);
        return t;
    }

    public static Tween To(Host host, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(host, new FloatTween(getter, setter, endValue, duration));

    public static Tween To(Host host, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(host, new Vector2Tween(getter, setter, endValue, duration));

    public static Tween To(Host host, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(host, new Vector3Tween(getter, setter, endValue, duration, shortestAngles: false));

    public static Tween To(Host host, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(host, new ColorTween(getter, setter, endValue, duration));

    /// <summary>Angles in degrees towards <paramref name="endValue"/>, the short way round unless told otherwise.</summary>
    public static Tween ToAngles(Host host, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Register(host, new Vector3Tween(getter, setter, endValue, duration, shortestAngles: mode == RotateMode.Fast));

    /// <summary>
    /// Swings the value out by <paramref name="punch"/> and back, overshooting the origin by up to
    /// <paramref name="elasticity"/> (0..1) of the swing, <paramref name="vibrato"/> swings per second,
    /// and ends exactly on the origin.
    /// </summary>
    public static Tween Punch(Host host, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(host, new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Jitters the value around its origin by up to <paramref name="strength"/> per axis,
    /// <paramref name="vibrato"/> moves per second, each move turning 180 degrees ± <paramref name="randomness"/>
    /// from the last, optionally fading out, and ends exactly on the origin.
    /// </summary>
    public static Tween Shake(Host host, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(host, new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut, host.tweens.random));

    /// <summary>A tween that only waits <paramref name="duration"/> seconds and then completes.</summary>
    public static Tween Wait(Host host, float duration) => Register(host, new WaitTween(duration));
}
