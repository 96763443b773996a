namespace Fenwold.Engine.Tweens;

/// <summary>Tweens that animate no object: timers and plain numbers.</summary>
public static class DOVirtual
{
    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (game time unless told otherwise).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        Tween.Wait(delay).OnComplete(callback).SetUpdate(ignoreTimeScale);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate) =>
        Tween.To(() => from, onUpdate, to, duration);
}
