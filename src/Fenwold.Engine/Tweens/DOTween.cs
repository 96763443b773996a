using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>Tween control by target (found in the host the target lives in), or over a whole host.</summary>
public static class DOTween
{
    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object? target, bool complete = false) =>
        target is null ? 0 : TweenSystem.Of(target)?.Kill(target, complete) ?? 0;

    public static int KillAll(Host host, bool complete = false) => host.tweens.KillAll(complete);

    /// <summary>True while a tween on <paramref name="target"/> is active (and, if asked, not paused).</summary>
    public static bool IsTweening(object? target, bool alsoCheckIfIsPlaying = false) =>
        target is not null && (TweenSystem.Of(target)?.IsTweening(target, alsoCheckIfIsPlaying) ?? false);

    public static int TotalActiveTweens(Host host) => host.tweens.activeCount;
}
