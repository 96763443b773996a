using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.UI;

internal static class MeshMath
{
    /// <summary>Total area of a quad list (a quad a b c d is the triangles a b c and c d a).</summary>
    public static float Area(IReadOnlyList<UIVertex> v)
    {
        float a = 0f;
        for (int i = 0; i + 3 < v.Count; i += 4)
        {
            a += MathF.Abs(Cross(v[i].position, v[i + 1].position, v[i + 2].position)) * 0.5f;
            a += MathF.Abs(Cross(v[i + 2].position, v[i + 3].position, v[i].position)) * 0.5f;
        }
        return a;
    }

    /// <summary>True when both triangles of every quad wind counter-clockwise (y up).</summary>
    public static bool AllCounterClockwise(IReadOnlyList<UIVertex> v)
    {
        for (int i = 0; i + 3 < v.Count; i += 4)
        {
            if (Cross(v[i].position, v[i + 1].position, v[i + 2].position) < -1e-3f) return false;
            if (Cross(v[i + 2].position, v[i + 3].position, v[i].position) < -1e-3f) return false;
        }
        return true;
    }

    private static float Cross(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y);

    public static (float minX, float minY, float maxX, float maxY) Bounds(IReadOnlyList<UIVertex> v, int start = 0, int count = -1)
    {
        if (count < 0) count = v.Count - start;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = start; i < start + count; i++)
        {
            var p = v[i].position;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return (minX, minY, maxX, maxY);
    }
}
