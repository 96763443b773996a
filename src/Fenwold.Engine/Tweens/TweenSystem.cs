using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>
/// Steps every running tween of one host once per frame, after sequences and scheduled calls.
/// Tweens made during a step (in a completion call, say) start on the next frame, so they don't
/// get a frame of time they never lived through.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> tweens = new(64);
    private readonly FrameClock clock;
    private readonly GameLog log;

    internal TweenSystem(Host host)
    {
        clock = host.time;
        random = host.random;
        log = host.log;
    }

    /// <summary>The tween system of the host <paramref name="target"/> lives in; null for what is in no host.</summary>
    internal static TweenSystem? Of(object? target) => target switch
    {
        SceneObject o => o.host.tweens,
        Component c => c.IsAttached ? c.host.tweens : null,
        RectTransform t => t.gameObject.host.tweens,
        IColorTweenable g => g.host.tweens,
        IAlphaTweenable g => g.host.tweens,
        IFillTweenable g => g.host.tweens,
        _ => null,
    };

    /// <summary>The generator shakes draw their offsets from.</summary>
    internal RandomSource random { get; }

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

    internal void Add(Tween tween)
    {
        tween.log = log;
        tweens.Add(tween);
    }

    public void Step()
    {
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
