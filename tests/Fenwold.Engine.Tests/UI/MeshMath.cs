using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.UI;

internal static class MeshMath
{
    /// <summary>Total area of a triangle list.</summary>
    public static float Area(IReadOnlyList<UIVertex> v)
    {
        float a = 0f;
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            Vector2 p = v[i].position, q = v[i + 1].position, r = v[i + 2].position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) * 0.5f;
        }
        return a;
    }

    /// <summary>Signed area sum; positive when every triangle winds counter-clockwise (y up).</summary>
    public static bool AllCounterClockwise(IReadOnlyList<UIVertex> v)
    {
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            Vector2 p = v[i].position, q = v[i + 1].position, r = v[i + 2].position;
            if ((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y) < -1e-3f) return false;
        }
        return true;
    }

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
