/*
 * Draws one quad over the whole canvas, with the top colour on its two upper corners and the
 * bottom colour on its two lower ones, so the triangles shade from one to the other.
 */
using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Showcase;

/// <summary>A full-canvas vertical gradient behind the showcase.</summary>
public sealed class Backdrop : Component, IDrawable
{
    private static readonly int[] Quad = { 0, 1, 2, 0, 2, 3 };
    private readonly UIVertex[] vertices = new UIVertex[4];

    public Color top { get; set; } = Color.FromBytes(38, 52, 92);
    public Color bottom { get; set; } = Color.FromBytes(18, 90, 110);

    public void Draw(IRenderer renderer)
    {
        Vector2 half = Screen.designSize * 0.5f;
        // Corners run top left, top right, bottom right, bottom left around a centred origin with
        // y up; the indices in Quad rely on this order.
        vertices[0] = new UIVertex(new Vector2(-half.X, half.Y), new Vector2(0, 0), top);
        vertices[1] = new UIVertex(new Vector2(half.X, half.Y), new Vector2(1, 0), top);
        vertices[2] = new UIVertex(new Vector2(half.X, -half.Y), new Vector2(1, 1), bottom);
        vertices[3] = new UIVertex(new Vector2(-half.X, -half.Y), new Vector2(0, 1), bottom);
        renderer.DrawTriangles(null, vertices, Quad);
    }
}
