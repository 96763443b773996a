/*
 * Animates a plain number by giving ValueTween a linear interpolation that extrapolates when eased
 * progress leaves 0..1.
 */
namespace Fenwold.Engine.Tweens;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}
