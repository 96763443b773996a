using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class CoveredAreaCutTests
{
    private static Sprite Opaque(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        Array.Fill(rgba, (byte)255);
        return new Sprite(new Texture2D(w, h, rgba), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
    }

    private static (Image under, Image cover) Layers()
    {
        var canvas = UIFactory.Canvas().gameObject;
        var under = UIFactory.Image(canvas, "under", Opaque(4, 4), new Vector2(200, 100));
        var cover = UIFactory.Image(canvas, "cover", Opaque(4, 4), new Vector2(80, 40), new Vector2(20, 10));
        under.gameObject.AddComponent<CoveredAreaCut>(c => { c.cover = cover; c.inset = 5f; });
        return (under, cover);
    }

    private static double Area(IReadOnlyList<UIVertex> v)
    {
        double sum = 0;
        for (int i = 0; i + 3 < v.Count; i += 4)
            sum += (double)(v[i + 2].position.X - v[i].position.X) * (v[i + 2].position.Y - v[i].position.Y);
        return sum;
    }

    [Fact]
    public void Leaves_out_the_covered_middle_with_texture_coordinates_in_proportion()
    {
        _ = new Host();
        var (under, _) = Layers();
        var v = under.localVertices;
        // 200x100 less the cover's 80x40 shrunk by the inset on each side (70x30).
        Assert.Equal(200.0 * 100 - 70.0 * 30, Area(v), 3);
        foreach (var p in v)
        {
            Assert.False(p.position.X > -15f && p.position.X < 55f && p.position.Y > -5f && p.position.Y < 25f, "a corner inside the hole");
            // The plain quad maps x -100..100 to u 0..1 and y -50..50 to v 1..0.
            Assert.Equal((p.position.X + 100f) / 200f, p.uv.X, 4);
            Assert.Equal((50f - p.position.Y) / 100f, p.uv.Y, 4);
        }
        // The hole counts as painted, so the layer still hides what lies under it.
        Assert.True(under.CoversOpaquely(new Rect(-100, -50, 200, 100)));
    }

    [Fact]
    public void A_fading_hidden_or_empty_cover_leaves_the_layer_whole()
    {
        _ = new Host();
        var (under, cover) = Layers();
        Assert.NotEqual(4, under.localVertices.Count);

        cover.color = new Color(1f, 1f, 1f, 0.5f);
        Assert.Equal(4, under.localVertices.Count);
        cover.color = Color.white;
        Assert.NotEqual(4, under.localVertices.Count);

        cover.gameObject.SetActive(false);
        Assert.Equal(4, under.localVertices.Count);
        cover.gameObject.SetActive(true);

        cover.sprite = null;
        Assert.Equal(4, under.localVertices.Count);
        Assert.Equal(200.0 * 100, Area(under.localVertices), 3);
    }
}
