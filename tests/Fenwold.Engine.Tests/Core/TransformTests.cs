/*
 * Checks how a transform derives its size and position from anchors, pivot and parent, and that a
 * change of parent with worldPositionStays leaves an object where it was on the canvas. Canvas
 * coordinates have their origin at the centre of the 1080 x 1920 canvas with y pointing up, and
 * world positions are those divided by 100.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void Anchors_pivot_and_size_follow_the_parent_rect()
    {
        using var h = new HeadlessHost();
        var canvas = new SceneObject(h.host, "canvas");
        canvas.transform.Stretch();
        Assert.Equal(new Vector2(1080, 1920), canvas.transform.size);

        var top = new SceneObject("top", canvas);
        top.transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // The anchors span the full width, so -40 is added to it: 1080 - 40 = 1040. They meet
        // vertically, so the height is just 200.
        top.transform.sizeDelta = new Vector2(-40, 200);
        top.transform.anchoredPosition = new Vector2(0, -10);
        Assert.Equal(new Vector2(1040, 200), top.transform.size);
        // The parent's top edge is at 1920 / 2 = 960, and the pivot sits 10 below it.
        Assert.Equal(new Vector2(0, 950), top.transform.canvasPosition);

        // Setting localPosition works back to the anchor offset: 900 - 960 = -60.
        top.transform.localPosition = new Vector3(0, 900, 0);
        Assert.Equal(new Vector2(0, -60), top.transform.anchoredPosition);
    }

    [Fact]
    public void World_position_is_canvas_units_over_100_and_survives_reparenting()
    {
        using var h = new HeadlessHost();
        var a = new SceneObject(h.host, "a");
        a.transform.localPosition = new Vector3(100, 200, 0);
        var b = new SceneObject(h.host, "b");
        b.transform.position = new Vector3(1, -2, 0);
        Assert.Equal(new Vector2(100, -200), b.transform.canvasPosition);
        b.SetParent(a, worldPositionStays: true);
        // (100, -200) less the parent's (100, 200).
        Assert.Equal(new Vector3(0, -400, 0), b.transform.localPosition);
        Assert.Equal(new Vector3(1, -2, 0), b.transform.position);
    }

    /// <summary>
    /// Each case has exactly one negative scale axis, which no rotation alone can stand in for, so
    /// the mirroring has to survive the reparenting.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, -1f, 30f)]
    [InlineData(-2f, 0.5f, -45f)]
    public void A_mirrored_object_keeps_its_corners_when_reparented_in_place(float sx, float sy, float degrees)
    {
        using var h = new HeadlessHost();
        var flipped = new SceneObject(h.host, "flipped");
        flipped.transform.localScale = new Vector3(sx, sy, 1f);
        flipped.transform.localRotation = degrees;
        flipped.transform.anchoredPosition = new Vector2(50, -80);
        var child = new SceneObject("child", flipped);
        child.transform.sizeDelta = new Vector2(120, 40);
        child.transform.anchoredPosition = new Vector2(30, 70);
        Span<Vector2> before = stackalloc Vector2[4];
        child.transform.GetCanvasCorners(before);

        child.SetParent(null, worldPositionStays: true);

        Span<Vector2> after = stackalloc Vector2[4];
        child.transform.GetCanvasCorners(after);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 2);
            Assert.Equal(before[i].Y, after[i].Y, 2);
        }
    }
}
