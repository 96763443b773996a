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
        var canvas = new SceneObject("canvas");
        canvas.transform.Stretch();
        Assert.Equal(new Vector2(1080, 1920), canvas.transform.size);

        var top = new SceneObject("top", canvas);
        top.transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        top.transform.sizeDelta = new Vector2(-40, 200);
        top.transform.anchoredPosition = new Vector2(0, -10);
        Assert.Equal(new Vector2(1040, 200), top.transform.size);
        Assert.Equal(new Vector2(0, 950), top.transform.canvasPosition);

        top.transform.localPosition = new Vector3(0, 900, 0);
        Assert.Equal(new Vector2(0, -60), top.transform.anchoredPosition);
    }

    [Fact]
    public void World_position_is_canvas_units_over_100_and_survives_reparenting()
    {
        using var h = new HeadlessHost();
        var a = new SceneObject("a");
        a.transform.localPosition = new Vector3(100, 200, 0);
        var b = new SceneObject("b");
        b.transform.position = new Vector3(1, -2, 0);
        Assert.Equal(new Vector2(100, -200), b.transform.canvasPosition);
        b.SetParent(a, worldPositionStays: true);
        Assert.Equal(new Vector3(0, -400, 0), b.transform.localPosition);
        Assert.Equal(new Vector3(1, -2, 0), b.transform.position);
    }
}
