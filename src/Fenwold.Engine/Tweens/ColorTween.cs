/*
 * Blends one colour into another by giving ValueTween its interpolation step, left unclamped so
 * back curves can overshoot.
 */
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
}
