namespace Fenwold.Engine.Tweens;

/// <summary>Tween control by target.</summary>
public static class DOTween
{
    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object? target, bool complete = false) =>
        target is null ? 0 : TweenSystem.CurrentOrNull?.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => TweenSystem.CurrentOrNull?.KillAll(complete) ?? 0;

    /// <summary>True while a tween on <paramref name="target"/> is active (and, if asked, not paused).</summary>
    public static bool IsTweening(object? target, bool alsoCheckIfIsPlaying = false) =>
        target is not null && (TweenSystem.CurrentOrNull?.IsTweening(target, alsoCheckIfIsPlaying) ?? false);

    public static int TotalActiveTweens() => TweenSystem.CurrentOrNull?.activeCount ?? 0;
}
