using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Appends to a mesh, which is a list of quads: four corners each, counter-clockwise in canvas
/// space (y up). A triangle is a quad whose last corner repeats its third, so the renderer draws
/// exactly what was built and never has to work out which triangles belong together.
/// </summary>
public static class MeshBuilder
{
    public const int VerticesPerQuad = 4;

    /// <summary>An axis-aligned quad; <paramref name="uv"/> is left, top, right, bottom (v down).</summary>
    public static void AddQuad(List<UIVertex> verts, float x0, float y0, float x1, float y1, Vector4 uv, Color color)
    {
        verts.Add(new UIVertex(new Vector2(x0, y0), new Vector2(uv.X, uv.W), color));
        verts.Add(new UIVertex(new Vector2(x1, y0), new Vector2(uv.Z, uv.W), color));
        verts.Add(new UIVertex(new Vector2(x1, y1), new Vector2(uv.Z, uv.Y), color));
        verts.Add(new UIVertex(new Vector2(x0, y1), new Vector2(uv.X, uv.Y), color));
    }

    public static void AddTriangle(List<UIVertex> verts, in UIVertex a, in UIVertex b, in UIVertex c)
    {
        verts.Add(a);
        verts.Add(b);
        verts.Add(c);
        verts.Add(c);
    }
}
