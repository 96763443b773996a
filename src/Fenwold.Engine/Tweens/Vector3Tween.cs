using System.Numerics;

namespace Fenwold.Engine.Tweens;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    private readonly bool shortestAngles;

    public Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, bool shortestAngles)
        : base(getter, setter, endValue, duration)
    {
        this.shortestAngles = shortestAngles;
    }

    private protected override void ReadStart()
    {
        base.ReadStart();
        if (!shortestAngles) return;
        // Move the start by whole turns so the tween takes the short way and still lands on the exact end.
        startValue = new Vector3(
            endValue.X - WrapDegrees(endValue.X - startValue.X),
            endValue.Y - WrapDegrees(endValue.Y - startValue.Y),
            endValue.Z - WrapDegrees(endValue.Z - startValue.Z));
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    // Maps an angle difference into [-180, 180).
    private static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d >= 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
