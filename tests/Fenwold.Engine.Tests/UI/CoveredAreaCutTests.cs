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

    private static (Image under, Image cover) Layers(Host host)
    {
        var canvas = UIFactory.Canvas(host).gameObject;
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
        var host = new Host();
        var (under, _) = Layers(host);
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
        var host = new Host();
        var (under, cover) = Layers(host);
        Assert.NotEqual(4, under.localVertices.Count);

        cover.color = new Color(1f, 1f, 1f, 0.5f);
        Assert.Equal(4, under.localVertices.Count);
        cover.color = Color.white;
        Assert.NotEqual(4, under.localVertices.Count);

        cover.gameObject.SetActive(false);
        Assert.Equal(4, under.localVertices.Count);
        cover.gameObject.SetActive(true);

        // A picture let go draws nothing; an image without a picture paints its plain colour, so it cuts.
        Sprite picture = cover.sprite!;
        cover.sprite = null;
        Assert.NotEqual(4, under.localVertices.Count);
        cover.sprite = picture;
        picture.texture.Release();
        Assert.Equal(4, under.localVertices.Count);
        Assert.Equal(200.0 * 100, Area(under.localVertices), 3);
    }

    [Fact]
    public void Several_covers_leave_out_their_union_and_drop_out_one_by_one()
    {
        var host = new Host();
        var (under, panel) = Layers(host);
        var canvas = under.transform.parent!.gameObject;
        // One cover overlapping the panel's hole, one reaching past the layer's right edge, one shrunk, one grown.
        var left = UIFactory.Image(canvas, "left", Opaque(4, 4), new Vector2(60, 30), new Vector2(-30, 10));
        var edge = UIFactory.Image(canvas, "edge", Opaque(4, 4), new Vector2(40, 40), new Vector2(100, -40));
        var shrunk = UIFactory.Image(canvas, "shrunk", Opaque(4, 4), new Vector2(20, 20), new Vector2(-80, 30));
        shrunk.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        var grown = UIFactory.Image(canvas, "grown", Opaque(4, 4), new Vector2(20, 20), new Vector2(-80, -30));
        grown.transform.localScale = new Vector3(1.1f, 1.1f, 1f);
        var cut = under.GetComponent<CoveredAreaCut>()!;
        cut.AddFixedCover(left, 0f);
        cut.AddFixedCover(edge, 5f);
        cut.AddFixedCover(shrunk, 0f);
        cut.AddFixedCover(grown, new Vector2(2f, 1f));
        var v = under.localVertices;

        // Holes (x -15..55, y -5..25), (x -60..0, y -5..25) joined into x -60..55, and x 85..100, y -55..-25
        // clipped to the layer (y -50..-25); the shrunk cover cuts nothing (its rim would fall inside
        // the inset), the grown one its grown rectangle less its inset, grown too (x -88.8..-71.2, y -39.9..-20.1).
        double grownHole = (22.0 - 4.4) * (22.0 - 2.2);
        double holes = 115.0 * 30 + 15.0 * 25 + grownHole;
        Assert.Equal(200.0 * 100 - holes, Area(v), 2);
        foreach (var p in v)
        {
            Assert.Equal((p.position.X + 100f) / 200f, p.uv.X, 4);
            Assert.Equal((50f - p.position.Y) / 100f, p.uv.Y, 4);
        }
        for (int i = 0; i + 3 < v.Count; i += 4)
        {
            float cx = (v[i].position.X + v[i + 2].position.X) / 2, cy = (v[i].position.Y + v[i + 2].position.Y) / 2;
            Assert.False(cx > -60f && cx < 55f && cy > -5f && cy < 25f, "a piece inside the joined hole");
            Assert.False(cx > 85f && cy < -25f, "a piece inside the edge cover's hole");
        }
        Assert.True(under.CoversOpaquely(new Rect(-100, -50, 200, 100)));

        // A cover fading out gives its area back; the others stay cut.
        edge.color = new Color(1f, 1f, 1f, 0.5f);
        Assert.Equal(200.0 * 100 - 115.0 * 30 - grownHole, Area(under.localVertices), 2);
        panel.gameObject.SetActive(false);
        Assert.Equal(200.0 * 100 - 60.0 * 30 - grownHole, Area(under.localVertices), 2);
        grown.transform.localScale = new Vector3(0.95f, 0.95f, 1f);
        left.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(4, under.localVertices.Count);
        Assert.True(under.CoversOpaquely(new Rect(-100, -50, 200, 100)));
    }

    public enum Elsewhere { LaterCanvas, EarlierCanvas, EarlierBranch, UnderClip, FilledPartWay }

    [Theory]
    // Where the strip over the layer's bottom edge is drawn; whether the layer is left out under it.
    [InlineData(Elsewhere.LaterCanvas, true)]
    [InlineData(Elsewhere.EarlierCanvas, false)]
    [InlineData(Elsewhere.EarlierBranch, false)]
    [InlineData(Elsewhere.UnderClip, false)]
    [InlineData(Elsewhere.FilledPartWay, false)]
    public void A_cover_elsewhere_cuts_only_when_it_is_drawn_later_and_whole(Elsewhere kind, bool cuts)
    {
        var host = new Host();
        var own = UIFactory.Canvas(host, "Scene").gameObject;
        var holder = UIFactory.Object(own, "Holder", new Vector2(100, 100));
        var under = UIFactory.Image(own, "under", Opaque(4, 4), new Vector2(200, 100));
        SceneObject parent = kind switch
        {
            Elsewhere.LaterCanvas or Elsewhere.FilledPartWay => UIFactory.Canvas(host, "Overlay", 10).gameObject,
            Elsewhere.EarlierCanvas => UIFactory.Canvas(host, "Below", -1).gameObject,
            Elsewhere.EarlierBranch => holder,
            _ => UIFactory.Canvas(host, "Overlay", 10).gameObject,
        };
        if (kind == Elsewhere.UnderClip)
        {
            parent = UIFactory.Object(parent, "Clip", new Vector2(100, 100));
            parent.AddComponent<RectMask2D>();
        }
        // A plain colour strip (no picture), as the ad banner is; the filled one a picture half drawn.
        Image strip = kind == Elsewhere.FilledPartWay
            ? UIFactory.Image(parent, "strip", Opaque(4, 4), new Vector2(300, 30), new Vector2(0, -40))
            : UIFactory.Plain(parent, "strip", new Vector2(300, 30), new Vector2(0, -40), Color.black);
        if (kind == Elsewhere.FilledPartWay)
        {
            strip.type = ImageType.Filled;
            strip.fillAmount = 0.5f;
        }
        under.gameObject.AddComponent<CoveredAreaCut>().AddFixedCover(strip, 0f);

        // The strip covers y -55..-25 across the layer: 200 x 25 of it.
        Assert.Equal(200.0 * 100 - (cuts ? 200.0 * 25 : 0), Area(under.localVertices), 3);
        // A hole at the edge is painted by its cover: the layer still hides what lies under it.
        Assert.True(under.CoversOpaquely(new Rect(-100, -50, 200, 100)));
    }
}
