using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>Clips drawing and pointer hits of its children to its own rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : Component, IChildClipper
{
    public bool TryGetClipRect(out Rect canvasRect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        transform.GetCanvasCorners(c);
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        canvasRect = new Rect(minX, minY, maxX - minX, maxY - minY);
        return true;
    }

    /// <summary>False when a canvas point lies outside any enabled clipper above <paramref name="o"/>.</summary>
    public static bool PassesClippers(SceneObject o, Vector2 canvasPoint)
    {
        for (var p = o.parentObj; p != null; p = p.parentObj)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IChildClipper clip && !comps[i].destroyed && comps[i].enabled
                    && clip.TryGetClipRect(out var r) && !r.Contains(canvasPoint))
                    return false;
            }
        }
        return true;
    }
}
