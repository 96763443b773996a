/*
 * Checks the mapping between a fixed 1080 by 1920 canvas and a window of another size. The canvas
 * has its origin in the centre with y growing upwards, while the window starts at the top left
 * with y growing downwards. Each test builds a Letterbox from a window size and checks its scale,
 * viewport or cover rectangle, or sends points and rectangles through its conversions. ScissorBox
 * is static and works on window rectangles alone.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Backends;

public class LetterboxTests
{
    private const float Eps = 1e-3f;

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920. For 1280 by 960 that is 0.5, so the
    /// canvas is 540 wide and each side bar is (1280 - 540) / 2 = 370.
    /// </summary>
    [Theory]
    // window w, h, expected scale, bar left, bar top
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1280, 960, 0.5f, 370f, 0f)]    // wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]    // tall: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void Canvas_fits_centred_at_design_aspect(int w, int h, float scale, float left, float top)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.scale, Eps);
        Rect v = box.viewport;
        Assert.Equal(left, v.x, Eps);
        Assert.Equal(top, v.y, Eps);
        Assert.Equal(1080f / 1920f, v.width / v.height, Eps);
        // Centred: the bars on both sides are equal and the canvas stays inside the window.
        Assert.Equal(w - v.xMax, v.x, Eps);
        Assert.Equal(h - v.yMax, v.y, Eps);
    }

    /// <summary>
    /// Covering takes the larger ratio instead, so the picture overflows the window. For 540 by
    /// 1200 it is 1200 / 1920 = 0.625, giving a width of 675 and an x of (540 - 675) / 2 = -67.5.
    /// </summary>
    [Theory]
    // window w, h, bars, cover rectangle x, y, width, height
    [InlineData(540, 960, false, 0f, 0f, 540f, 960f)]
    [InlineData(1280, 960, true, 0f, -657.78f, 1280f, 2275.56f)]
    [InlineData(540, 1200, true, -67.5f, 0f, 675f, 1200f)]
    public void The_background_carried_into_the_bars_covers_the_whole_window_at_the_canvas_aspect(int w, int h, bool bars, float x, float y, float width, float height)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(bars, box.hasBars);
        Rect cover = box.coverRect;
        Assert.Equal(x, cover.x, 0.01f);
        Assert.Equal(y, cover.y, 0.01f);
        Assert.Equal(width, cover.width, 0.01f);
        Assert.Equal(height, cover.height, 0.01f);
    }

    /// <summary>
    /// The canvas reaches 540 by 960 from its centre. A half height of 900 leaves 60 units open
    /// above and below, so that quad does not count, while a larger one does.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, true)]
    [InlineData(540f, 900f, false)]
    [InlineData(600f, 1000f, true)]
    public void Only_a_picture_spanning_the_whole_canvas_counts_as_its_background(float halfW, float halfH, bool covers)
    {
        var box = new Letterbox(1280, 960);
        UIVertex[] quad =
        [
            new(new Vector2(-halfW, -halfH), Vector2.Zero, Color.white), new(new Vector2(-halfW, halfH), Vector2.Zero, Color.white),
            new(new Vector2(halfW, halfH), Vector2.Zero, Color.white), new(new Vector2(halfW, -halfH), Vector2.Zero, Color.white),
        ];
        Assert.Equal(covers, box.CoversCanvas(quad));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 960)]
    [InlineData(333, 1000)]
    public void Canvas_corners_land_on_viewport_corners_with_y_up(int w, int h)
    {
        var box = new Letterbox(w, h);
        Rect v = box.viewport;
        AssertNear(new Vector2(v.xMin, v.yMin), box.CanvasToWindow(new Vector2(-540, 960)));   // canvas top-left
        AssertNear(new Vector2(v.xMax, v.yMax), box.CanvasToWindow(new Vector2(540, -960)));   // canvas bottom-right
        AssertNear(v.center, box.CanvasToWindow(Vector2.Zero));
        // A higher canvas point must get a smaller window y.
        Assert.True(box.CanvasToWindow(new Vector2(0, 100)).Y < box.CanvasToWindow(Vector2.Zero).Y, "canvas y grows upwards");
    }

    /// <summary>
    /// Points inside a bar must survive the round trip too, so neither conversion may clamp to the
    /// canvas.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(1280, 960, 10f, 20f)]      // inside a bar
    [InlineData(700, 900, 350f, 450f)]
    [InlineData(333, 1000, 332f, 999f)]
    public void Window_to_canvas_inverts_canvas_to_window(int w, int h, float px, float py)
    {
        var box = new Letterbox(w, h);
        var window = new Vector2(px, py);
        AssertNear(window, box.CanvasToWindow(box.WindowToCanvas(window)));
    }

    [Fact]
    public void Mouse_in_a_bar_maps_outside_the_canvas()
    {
        var box = new Letterbox(1280, 960);
        Vector2 canvas = box.WindowToCanvas(new Vector2(10, 480));
        // (10 - 640) / 0.5 = -1260, far left of the canvas edge at -540.
        Assert.True(canvas.X < -540f);
    }

    [Fact]
    public void Canvas_rect_maps_to_window_rect_from_its_top_left()
    {
        var box = new Letterbox(1280, 960);   // scale 0.5, bar 370
        Rect r = box.CanvasRectToWindow(new Rect(-100, 200, 400, 300));   // top edge at y = 500
        // The rectangle's left edge at -100 lies 440 units from the canvas edge at -540, and its
        // top at 500 lies 460 units below the canvas top at 960.
        Assert.Equal(370f + 440f * 0.5f, r.x, Eps);
        Assert.Equal((960f - 500f) * 0.5f, r.y, Eps);
        Assert.Equal(200f, r.width, Eps);
        Assert.Equal(150f, r.height, Eps);
    }

    [Theory]
    // clip x, y, w, h inside bounds 100,100,200,200 -> expected box
    [InlineData(120f, 130f, 50f, 60f, 120, 130, 50, 60)]
    [InlineData(50f, 50f, 100f, 100f, 100, 100, 50, 50)]      // cut by the bounds' top-left
    [InlineData(250f, 250f, 200f, 200f, 250, 250, 50, 50)]    // cut by the bounds' bottom-right
    [InlineData(400f, 400f, 10f, 10f, 400, 400, 0, 0)]        // no overlap: nothing drawn
    public void Scissor_box_is_the_overlap_with_the_outer_clip(float x, float y, float w, float h, int ex, int ey, int ew, int eh)
    {
        // The second row spans 50 to 150 on each axis and the bounds start at 100, leaving a box
        // of 50 by 50. Without overlap the size must be zero, never negative.
        var (bx, by, bw, bh) = Letterbox.ScissorBox(new Rect(x, y, w, h), new Rect(100, 100, 200, 200));
        Assert.Equal((ex, ey, ew, eh), (bx, by, bw, bh));
    }

    [Fact]
    public void Degenerate_window_sizes_do_not_divide_by_zero()
    {
        // A scale of zero would make WindowToCanvas divide by zero, so it has to stay positive
        // even for an empty window.
        var box = new Letterbox(0, 0);
        Assert.True(float.IsFinite(box.scale) && box.scale > 0);
        Vector2 p = box.WindowToCanvas(Vector2.Zero);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    /// <summary>
    /// Allows 0.01 on each axis, looser than Eps, for float error built up over a conversion.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
