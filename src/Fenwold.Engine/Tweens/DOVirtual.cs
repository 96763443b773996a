using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>Tweens that animate no object: timers and plain numbers, run by the host given.</summary>
public static class DOVirtual
{
    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (game time unless told otherwise).</summary>
    public static Tween DelayedCall(Host host, float delay, Action callback, bool ignoreTimeScale = false) =>
        Tween.Wait(host, delay).OnComplete(callback).SetUpdate(ignoreTimeScale);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween Float(Host host, float from, float to, float duration, Action<float> onUpdate) =>
        Tween.To(host, () => from, onUpdate, to, duration);
}
