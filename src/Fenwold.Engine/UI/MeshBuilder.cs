using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Appends quads and triangles to a triangle-list mesh (six vertices per quad), all wound
/// counter-clockwise in canvas space (y up).
/// </summary>
public static class MeshBuilder
{
    /// <summary>An axis-aligned quad; <paramref name="uv"/> is left, top, right, bottom (v down).</summary>
    public static void AddQuad(List<UIVertex> verts, float x0, float y0, float x1, float y1, Vector4 uv, Color color)
    {
        var bl = new UIVertex(new Vector2(x0, y0), new Vector2(uv.X, uv.W), color);
        var tl = new UIVertex(new Vector2(x0, y1), new Vector2(uv.X, uv.Y), color);
        var tr = new UIVertex(new Vector2(x1, y1), new Vector2(uv.Z, uv.Y), color);
        var br = new UIVertex(new Vector2(x1, y0), new Vector2(uv.Z, uv.W), color);
        verts.Add(bl);
        verts.Add(br);
        verts.Add(tr);
        verts.Add(tr);
        verts.Add(tl);
        verts.Add(bl);
    }

    public static void AddTriangle(List<UIVertex> verts, in UIVertex a, in UIVertex b, in UIVertex c)
    {
        verts.Add(a);
        verts.Add(b);
        verts.Add(c);
    }
}
