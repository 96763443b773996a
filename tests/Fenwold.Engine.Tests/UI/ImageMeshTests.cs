/*
 * Checks the vertices an Image generates for its fill methods, slicing, aspect fitting, native
 * size and canvas transform. Filled builds a spriteless image in fill mode; the tests then read
 * localVertices, in the image's own space around its centre, and measure them with MeshMath as
 * lists of four-vertex quads. Tests that change a property read the vertices again, because the
 * mesh must follow the change. Only the last test reads canvasVertices, where position, scale and
 * group alpha are applied.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class ImageMeshTests
{
    private static Image Filled(Host host, FillMethod method, int origin, float amount, Vector2 size)
    {
        var canvas = UIFactory.Canvas(host).gameObject;
        var img = UIFactory.Image(canvas, "img", (Sprite?)null, size);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        return img;
    }

    /// <summary>
    /// The 200-wide image runs from -100 to 100, so half a fill ends at 0 from either side.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, -100f, 0f)]
    [InlineData(FillOrigin.Right, 0f, 100f)]
    public void Horizontal_half_fill_spans_half_the_width_from_its_origin(int origin, float minX, float maxX)
    {
        var host = new Host();
        var img = Filled(host, FillMethod.Horizontal, origin, 0.5f, new Vector2(200, 80));
        var v = img.localVertices;
        var b = MeshMath.Bounds(v);
        Assert.Equal(minX, b.minX, 3);
        Assert.Equal(maxX, b.maxX, 3);
        Assert.Equal(-40f, b.minY, 3);
        Assert.Equal(40f, b.maxY, 3);
        // Texture coordinates are cut to the same half.
        float uMin = float.MaxValue, uMax = float.MinValue;
        foreach (var x in v)
        {
            uMin = MathF.Min(uMin, x.uv.X);
            uMax = MathF.Max(uMax, x.uv.X);
        }
        Assert.Equal(0.5f, uMax - uMin, 3);
        // A right-hand fill must sample the right half of the texture, so its lowest u is 0.5;
        // starting at 0 would mean the picture slides as it fills.
        Assert.Equal(origin == FillOrigin.Left ? 0f : 0.5f, uMin, 3);
    }

    /// <summary>
    /// With a height of 100, the top case fills 0.3 of it: 30 units down from 50, ending at 20.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Bottom, -50f, 0f)]
    [InlineData(FillOrigin.Top, 20f, 50f)]
    public void Vertical_fill_grows_from_its_edge(int origin, float minY, float maxY)
    {
        var host = new Host();
        var img = Filled(host, FillMethod.Vertical, origin, origin == FillOrigin.Bottom ? 0.5f : 0.3f, new Vector2(60, 100));
        var b = MeshMath.Bounds(img.localVertices);
        Assert.Equal(minY, b.minY, 3);
        Assert.Equal(maxY, b.maxY, 3);
    }

    // Multiples of an eighth end on a corner or an edge middle, where swept angle and area agree.
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_covers_that_share_of_a_square(float amount)
    {
        var host = new Host();
        var img = Filled(host, FillMethod.Radial360, FillOrigin.RadialBottom, amount, new Vector2(200, 200));
        var v = img.localVertices;
        // The full square is 40000 units of area, so an eighth is 5000. MeshMath.Area adds
        // absolute triangle areas, so overlapping triangles would push the sum too high; winding
        // needs its own check below.
        Assert.Equal(amount * 200f * 200f, MeshMath.Area(v), 0);
        Assert.True(MeshMath.AllCounterClockwise(v));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.66f)]
    public void Radial_fill_edge_sits_at_the_swept_angle(float amount)
    {
        var host = new Host();
        var img = Filled(host, FillMethod.Radial360, FillOrigin.RadialTop, amount, new Vector2(200, 200));
        var v = img.localVertices;
        // Clockwise fan triangles are (centre, new edge point, previous edge point, previous again): the
        // last one's second corner is where the sweep ends.
        var end = v[^3].position;
        // Atan2 measures counter-clockwise from the right, while the sweep runs clockwise from the
        // top. An end point straight to the right has angle 0 and gives 90, a quarter turn.
        float swept = 90f - MathF.Atan2(end.Y, end.X) * 180f / MathF.PI;
        // End points in the upper left come out negative and are brought into 0 to 360: an angle
        // of 135 gives -45, then 315.
        swept = (swept % 360f + 360f) % 360f;
        Assert.Equal(amount * 360f, swept, 2);
    }

    [Fact]
    public void Radial_quarter_clockwise_from_the_bottom_is_the_lower_left_quadrant()
    {
        var host = new Host();
        var img = Filled(host, FillMethod.Radial360, FillOrigin.RadialBottom, 0.25f, new Vector2(200, 200));
        var b = MeshMath.Bounds(img.localVertices);
        // Rounding removes small trigonometric errors, since tuples compare exactly.
        Assert.Equal((-100f, -100f, 0f, 0f), (MathF.Round(b.minX), MathF.Round(b.minY), MathF.Round(b.maxX), MathF.Round(b.maxY)));

        // Reversing the direction mirrors the quarter into the lower right, and the next read must
        // already show it.
        img.fillClockwise = false;
        b = MeshMath.Bounds(img.localVertices);
        Assert.Equal((0f, -100f, 100f, 0f), (MathF.Round(b.minX), MathF.Round(b.minY), MathF.Round(b.maxX), MathF.Round(b.maxY)));
    }

    [Fact]
    public void Fill_zero_draws_nothing_and_fill_changes_rebuild_the_mesh()
    {
        var host = new Host();
        var img = Filled(host, FillMethod.Horizontal, FillOrigin.Left, 0f, new Vector2(100, 100));
        // A zero fill must yield no vertices at all, not a quad of zero width.
        Assert.Empty(img.localVertices);
        img.fillAmount = 1f;
        Assert.Equal(MeshBuilder.VerticesPerQuad, img.localVertices.Count);
        Assert.Equal(10000f, MeshMath.Area(img.localVertices), 1);
    }

    [Fact]
    public void SetNativeSize_takes_the_sprite_pixel_size()
    {
        var host = new Host();
        var canvas = UIFactory.Canvas(host).gameObject;
        var tex = new Texture2D(64, 32);
        // The sprite uses only a 40 x 20 region of the 64 x 32 texture, so the test can tell the
        // region's size from the texture's.
        var sprite = Sprite.Create(tex, new Rect(8, 4, 40, 20), new Vector2(0.5f, 0.5f));
        var img = UIFactory.Image(canvas, "img", sprite, new Vector2(300, 300));
        // With stretched anchors the size would depend on the parent, so SetNativeSize has to
        // bring both anchors together as well as set the size.
        img.transform.SetAnchors(new Vector2(0, 0), new Vector2(1, 1));

        img.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), img.transform.rect.size);
        Assert.Equal(img.transform.anchorMin, img.transform.anchorMax);

        // At 200 pixels per unit the 64 x 32 region halves to 32 x 16, whereas the first sprite,
        // at the default density, kept its pixel size.
        var hiDpi = Sprite.Create(tex, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), pixelsPerUnit: 200f);
        img.sprite = hiDpi;
        img.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), img.transform.rect.size);
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var host = new Host();
        var canvas = UIFactory.Canvas(host).gameObject;
        var tex = new Texture2D(30, 30);
        // Borders of 10 on each side cut the 30 x 30 sprite into a three by three set of quads.
        var sprite = new Sprite(tex, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), border: new Vector4(10, 10, 10, 10));
        var img = UIFactory.Image(canvas, "panel", sprite, new Vector2(300, 100));
        img.type = ImageType.Sliced;

        var v = img.localVertices;
        Assert.Equal(9 * MeshBuilder.VerticesPerQuad, v.Count);
        // The bottom-left corner quad is 10 x 10 and samples the sprite's first third.
        var corner = MeshMath.Bounds(v, 0, MeshBuilder.VerticesPerQuad);
        Assert.Equal((-150f, -50f, -140f, -40f), (corner.minX, corner.minY, corner.maxX, corner.maxY));
        // The nine quads together must add up to the whole rectangle's area.
        Assert.Equal(300f * 100f, MeshMath.Area(v), 1);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var host = new Host();
        var canvas = UIFactory.Canvas(host).gameObject;
        var sprite = Sprite.FromTexture(new Texture2D(200, 100));
        var img = UIFactory.Image(canvas, "pic", sprite, new Vector2(100, 100));
        img.preserveAspect = true;
        // A 2:1 sprite in a 100 x 100 box is limited by width, so it becomes 100 x 50, centred
        // from -25 to 25.
        var b = MeshMath.Bounds(img.localVertices);
        Assert.Equal((-50f, -25f, 50f, 25f), (b.minX, b.minY, b.maxX, b.maxY));
    }

    [Fact]
    public void Canvas_vertices_follow_the_transform_and_canvas_group_alpha()
    {
        var host = new Host();
        var canvas = UIFactory.Canvas(host).gameObject;
        var group = canvas.AddComponent<CanvasGroup>();
        var img = UIFactory.Image(canvas, "img", (Sprite?)null, new Vector2(100, 100), new Vector2(300, 0), new Color(1, 0, 0, 0.8f));
        img.transform.localScale = new Vector3(2, 2, 1);
        group.alpha = 0.5f;

        var v = img.canvasVertices.ToArray();
        float minX = v.Min(x => x.position.X), maxX = v.Max(x => x.position.X);
        // Scaling by 2 makes the image 200 wide around x = 300, so it spans 200 to 400; its alpha
        // is 0.8 * 0.5 = 0.4.
        Assert.Equal(200f, minX, 3);
        Assert.Equal(400f, maxX, 3);
        Assert.All(v, x => Assert.Equal(new Color(1, 0, 0, 0.4f), x.color));
    }
}
