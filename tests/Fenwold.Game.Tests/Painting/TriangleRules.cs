using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Game.Tests.Painting;

/// <summary>What the tests' software painters agree on: which pixels a triangle owns and how a texel reads.</summary>
internal static class TriangleRules
{
    public delegate void PixelVisitor(int x, int y, float u, float v, Color color);

    // Pixel centres inside the triangle (corners already in pixels), within the clip, with the
    // corners' texture coordinates and colours blended.
    public static void Walk(UIVertex a, UIVertex b, UIVertex c, Vector2 pa, Vector2 pb, Vector2 pc, (int Left, int Top, int Right, int Bottom) clip, PixelVisitor visit)
    {
        float area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(clip.Left, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(clip.Right, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(clip.Top, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(clip.Bottom, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float ea = Edge(pb, pc, p), eb = Edge(pc, pa, p), ec = Edge(pa, pb, p);
                if (!Inside(ea, pb, pc, area) || !Inside(eb, pc, pa, area) || !Inside(ec, pa, pb, area)) continue;
                float wa = ea / area, wb = eb / area, wc = 1f - wa - wb;
                float u = a.uv.X * wa + b.uv.X * wb + c.uv.X * wc;
                float v = a.uv.Y * wa + b.uv.Y * wb + c.uv.Y * wc;
                var col = new Color(a.color.r * wa + b.color.r * wb + c.color.r * wc, a.color.g * wa + b.color.g * wb + c.color.g * wc,
                    a.color.b * wa + b.color.b * wb + c.color.b * wc, a.color.a * wa + b.color.a * wb + c.color.a * wc);
                visit(x, y, u, v, col);
            }
        }
    }

    // A pixel centre exactly on an edge belongs to one side only, as on a GPU: two pieces that
    // share an edge paint it once, and neither leaves it out. The edge's direction, taken with the
    // inside on its left, decides, and the neighbour sees that edge the other way round.
    public static bool Inside(float edge, Vector2 from, Vector2 to, float area)
    {
        if (edge != 0f) return (edge > 0f) == (area > 0f);
        Vector2 d = area > 0f ? to - from : from - to;
        return d.Y > 0f || (d.Y == 0f && d.X > 0f);
    }

    public static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // Straight-alpha texel, nearest; plain colour without a texture.
    public static float Texel(Texture2D? texture, float u, float v, out float r, out float g, out float b)
    {
        if (texture == null || texture.pixelsDropped || texture.pixels.Length == 0)
        {
            r = g = b = 1f;
            return 1f;
        }
        int x = Math.Clamp((int)(u * texture.width), 0, texture.width - 1);
        int y = Math.Clamp((int)(v * texture.height), 0, texture.height - 1);
        int i = (y * texture.width + x) * 4;
        byte[] px = texture.pixels;
        r = px[i] / 255f;
        g = px[i + 1] / 255f;
        b = px[i + 2] / 255f;
        return px[i + 3] / 255f;
    }
}
