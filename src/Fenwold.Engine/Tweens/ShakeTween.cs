using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>
/// Jumps between random offsets around the origin, each one turned roughly opposite to the last,
/// in equal steps; the last step ends on the origin. The offsets are drawn at creation from the
/// host's generator, so a seeded test sees the same shake every time.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private const int MaxSteps = 1000;

    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] offsets;
    private Vector3 origin;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, RandomSource random)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        float count = Math.Max(0, vibrato) * this.duration;
        int steps = count >= MaxSteps ? MaxSteps : Math.Max(2, (int)count);
        offsets = new Vector3[steps];
        randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;

        float first = random.Range(0f, 360f);
        float angle = first;
        float zSign = random.Value < 0.5f ? -1f : 1f;
        for (int i = 0; i < steps - 1; i++)
        {
            if (i > 0) angle += 180f + random.Range(-randomness, randomness);
            float fade = fadeOut ? (steps - i) / (float)steps : 1f;
            float rad = angle * (MathF.PI / 180f);
            // x and y follow the direction; a lone z axis (a 2D rotation) follows its turn from the first move.
            float z = zSign * MathF.Cos((angle - first) * (MathF.PI / 180f));
            offsets[i] = new Vector3(strength.X * MathF.Cos(rad), strength.Y * MathF.Sin(rad), strength.Z * z) * fade;
        }

        offsets[steps - 1] = Vector3.Zero;
    }

    private protected override void ReadStart() => origin = getter();

    private protected override void Apply(float p) => setter(origin + Offset(Math.Clamp(p, 0f, 1f)));

    private protected override void ApplyFinal(bool atEnd) => setter(origin);

    internal Vector3 Offset(float p)
    {
        int n = offsets.Length;
        float x = p * n;
        int i = Math.Min(n - 1, (int)x);
        float u = Math.Min(1f, x - i);
        Vector3 a = i == 0 ? Vector3.Zero : offsets[i - 1];
        return a + (offsets[i] - a) * u;
    }
}
