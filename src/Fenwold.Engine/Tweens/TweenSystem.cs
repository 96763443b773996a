using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>
/// Steps every running tween once per frame, after sequences and scheduled calls. Tweens made
/// during a step (in a completion call, say) start on the next frame, so they don't get a frame
/// of time they never lived through.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private static TweenSystem? s_current;

    private readonly List<Tween> tweens = new(64);
    private readonly FrameClock clock;

    private TweenSystem(Host host)
    {
        clock = host.time;
        random = host.random;
    }

    /// <summary>The generator shakes draw their offsets from.</summary>
    internal RandomSource random { get; }

    public static TweenSystem Current => s_current ?? throw new InvalidOperationException("no tween system is installed");

    internal static TweenSystem? CurrentOrNull => s_current;

    /// <summary>Creates the tween system of <paramref name="host"/> and makes it the one new tweens join.</summary>
    public static TweenSystem Install(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        s_current?.Reset();
        var system = new TweenSystem(host);
        host.AddSystem(system);
        s_current = system;
        return system;
    }

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    public void Step()
    {
        s_current = this;
        int count = tweens.Count;
        for (int i = 0; i < count; i++) tweens[i].Advance(clock);

        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            tweens[kept++] = t;
        }

        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Ends every tween without touching its value or calling it back.</summary>
    public void Reset()
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].Abandon();
        tweens.Clear();
    }

    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            killed++;
        }

        return killed;
    }

    internal int KillAll(bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            t.Kill(complete);
            killed++;
        }

        return killed;
    }

    internal bool IsTweening(object target, bool alsoCheckIfPlaying)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (ReferenceEquals(t.target, target) && (alsoCheckIfPlaying ? t.IsPlaying : t.IsActive)) return true;
        }

        return false;
    }
}
