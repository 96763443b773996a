namespace Fenwold.Engine.Tweens;

/// <summary>A tween from the property's value at its first update to a fixed end value.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private protected T startValue;
    private protected readonly T endValue;

    protected ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.endValue = endValue;
    }

    private protected override void ReadStart() => startValue = getter();

    private protected override void Apply(float p) => setter(Lerp(startValue, endValue, p));

    private protected override void ApplyFinal(bool atEnd) => setter(atEnd ? endValue : startValue);

    // Unclamped: back curves overshoot the end value on purpose.
    protected abstract T Lerp(T a, T b, float t);
}
