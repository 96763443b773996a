using System.Numerics;

namespace Fenwold.Engine.Tweens;

/// <summary>
/// Swings out along the punch vector and back through a row of shrinking swings; each swing lasts
/// a little longer than the one before, and the last one ends on the origin.
/// </summary>
internal sealed class PunchTween : Tween
{
    private const int MaxSwings = 1000;

    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;
    private Vector3 origin;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.punch = punch;
        float count = Math.Max(0, vibrato) * this.duration;
        swings = count >= MaxSwings ? MaxSwings : Math.Max(2, (int)count);
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    private protected override void ReadStart() => origin = getter();

    private protected override void Apply(float p) => setter(origin + punch * Offset(Math.Clamp(p, 0f, 1f)));

    private protected override void ApplyFinal(bool atEnd) => setter(origin);

    /// <summary>The offset at progress p as a multiple of the punch vector.</summary>
    internal float Offset(float p)
    {
        // Swing i lasts in proportion to i + 1, so swing i ends at (i + 1)(i + 2) / (n (n + 1)).
        float total = swings * (swings + 1f);
        float from = 0f;
        for (int i = 0; i < swings; i++)
        {
            float to = (i + 1f) * (i + 2f) / total;
            if (p <= to || i == swings - 1)
            {
                float u = to > from ? (p - from) / (to - from) : 1f;
                float a = Peak(i - 1);
                float b = Peak(i);
                return a + (b - a) * EaseFunctions.Evaluate(Ease.OutQuad, u);
            }

            from = to;
        }

        return 0f;
    }

    // Where swing i ends: out to the full punch first, then alternately back past the origin
    // (scaled by elasticity) and out again, shrinking evenly, and the origin last.
    private float Peak(int i)
    {
        if (i < 0 || i >= swings - 1) return 0f;
        if (i == 0) return 1f;
        float strength = 1f - i / (float)swings;
        return (i & 1) == 1 ? -Math.Min(1f, strength * elasticity) : strength;
    }
}
