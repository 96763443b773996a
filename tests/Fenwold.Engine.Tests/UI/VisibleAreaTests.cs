using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class VisibleAreaTests
{
    private const int W = 96, H = 64;

    // A picture transparent but for the given texels (alpha 1 of 255 counts as visible too).
    private static Texture2D Picture(params (int x, int y)[] visible)
    {
        var rgba = new byte[W * H * 4];
        foreach (var (x, y) in visible) rgba[(y * W + x) * 4 + 3] = 1;
        return new Texture2D(W, H, rgba);
    }

    private static bool InPieces(VisibleArea area, float u, float v)
    {
        foreach (Vector4 p in area.pieces)
            if (u >= p.X && u <= p.Z && v >= p.Y && v <= p.W) return true;
        return false;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(W - 1, H - 1)]
    [InlineData(40, 30)]
    [InlineData(7, 56)]
    [InlineData(8, 8)]
    public void Keeps_every_visible_texel_with_its_margin_and_leaves_out_the_far_side(int x, int y)
    {
        var area = VisibleArea.Find(Picture((x, y)), new Rect(0, 0, W, H))!;
        Assert.True(area.trims);
        for (int dy = -VisibleArea.Margin; dy <= VisibleArea.Margin; dy++)
        {
            for (int dx = -VisibleArea.Margin; dx <= VisibleArea.Margin; dx++)
            {
                // The far edges of the texels around it, not only their centres.
                float u0 = (x + dx) / (float)W, v0 = (y + dy) / (float)H, u1 = (x + dx + 1) / (float)W, v1 = (y + dy + 1) / (float)H;
                if (u0 < 0f || v0 < 0f || u1 > 1f || v1 > 1f) continue;
                Assert.True(InPieces(area, u0, v0) && InPieces(area, u1, v1), $"texel {x + dx},{y + dy} left out");
            }
        }
        // The opposite corner of the picture is nowhere near it.
        float fu = x < W / 2 ? 0.99f : 0.01f, fv = y < H / 2 ? 0.99f : 0.01f;
        Assert.False(InPieces(area, fu, fv));
    }

    [Fact]
    public void Pieces_do_not_overlap_meet_corner_to_corner_and_add_up_to_the_share()
    {
        // Two blobs and a diagonal line: several runs per row, some merged over rows.
        var texels = new List<(int, int)> { (10, 10), (11, 10), (80, 12), (80, 50) };
        for (int i = 0; i < 60; i++) texels.Add((20 + i, i));
        var area = VisibleArea.Find(Picture(texels.ToArray()), new Rect(0, 0, W, H))!;
        double sum = 0;
        var pieces = area.pieces.ToArray();
        Assert.True(pieces.Length > 2);
        for (int i = 0; i < pieces.Length; i++)
        {
            Vector4 a = pieces[i];
            sum += (double)(a.Z - a.X) * (a.W - a.Y);
            for (int j = 0; j < pieces.Length; j++)
            {
                if (i == j) continue;
                Vector4 b = pieces[j];
                bool overlap = a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
                Assert.False(overlap, $"pieces {i} and {j} overlap");
            }
        }
        Assert.Equal(area.share, sum, 4);
        Assert.True(area.share < 1f);

        // The triangles cover the same area, and no corner of one lies inside an edge of another.
        var t = area.triangles.ToArray();
        double triangles = 0;
        for (int i = 0; i < t.Length; i += 3) triangles += Math.Abs(Cross(t[i], t[i + 1], t[i + 2])) * 0.5;
        Assert.Equal(sum, triangles, 4);
        foreach (Vector2 p in t)
        {
            for (int i = 0; i < t.Length; i += 3)
            {
                for (int e = 0; e < 3; e++)
                {
                    Vector2 e0 = t[i + e], e1 = t[i + (e + 1) % 3];
                    if (p == e0 || p == e1) continue;
                    bool onLine = Math.Abs(Cross(e0, e1, p)) < 1e-9;
                    bool between = Vector2.Dot(p - e0, e1 - e0) > 0 && Vector2.Dot(p - e1, e0 - e1) > 0;
                    Assert.False(onLine && between, $"corner {p} inside an edge of triangle {i / 3}");
                }
            }
        }
    }

    private static double Cross(Vector2 a, Vector2 b, Vector2 c) =>
        (double)(b.X - a.X) * (c.Y - a.Y) - (double)(c.X - a.X) * (b.Y - a.Y);

    [Fact]
    public void An_almost_full_picture_is_drawn_whole_and_an_empty_one_has_no_pieces()
    {
        var rgba = new byte[W * H * 4];
        Array.Fill(rgba, (byte)255);
        // A transparent corner only: not worth the extra quads.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) rgba[(y * W + x) * 4 + 3] = 0;
        Assert.False(VisibleArea.Find(new Texture2D(W, H, rgba), new Rect(0, 0, W, H))!.trims);

        var empty = VisibleArea.Find(Picture(), new Rect(0, 0, W, H))!;
        Assert.Equal(0, empty.pieces.Length);
    }

    [Fact]
    public void An_image_of_a_trimmed_sprite_keeps_the_whole_quads_texture_mapping()
    {
        var host = new Host();
        var texels = new List<(int, int)>();
        for (int i = 0; i < 50; i++) texels.Add((30 + i, 5 + i / 2));
        Texture2D texture = Picture(texels.ToArray());
        // A sprite of part of the texture, so its own coordinates are not the texture's.
        var sprite = new Sprite(texture, new Rect(16, 0, 80, 64), new Vector2(0.5f, 0.5f));
        sprite.visibleArea = VisibleArea.Find(texture, sprite.rect);
        var canvas = UIFactory.Canvas(host).gameObject;
        Image image = UIFactory.Image(canvas, "rays", sprite, new Vector2(200, 100));
        var v = image.localVertices;
        Assert.True(v.Count > 4);
        double area = 0;
        Vector4 uv = sprite.uv;
        for (int i = 0; i < v.Count; i += 4)
        {
            // Triangles: the fourth corner repeats the third.
            area += Math.Abs(Cross(v[i].position, v[i + 1].position, v[i + 2].position)) * 0.5;
            for (int k = i; k < i + 4; k++)
            {
                // The plain quad maps x -100..100 to the sprite's u and y 50..-50 to its v (down).
                Assert.Equal(uv.X + (uv.Z - uv.X) * (v[k].position.X + 100f) / 200f, v[k].uv.X, 4);
                Assert.Equal(uv.Y + (uv.W - uv.Y) * (50f - v[k].position.Y) / 100f, v[k].uv.Y, 4);
            }
        }
        Assert.Equal(200.0 * 100 * sprite.visibleArea!.share, area, 1);
    }
}
