using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Game.Tests.Painting;

/// <summary>What the tests' software painters agree on: which pixels a triangle owns and how a texel reads.</summary>
internal static class TriangleRules
{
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
