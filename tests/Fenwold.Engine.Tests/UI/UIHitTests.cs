/*
 * Checks which widget a tap lands on when several cover the same point. Each test builds a canvas
 * on a headless host and fills it through Widget, which pairs an image with a click handler that
 * writes its object's name to the test's shared list. A tap is then sent at a canvas position,
 * with the origin at the canvas centre, and the list's newest entry names the widget that was hit.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class UIHitTests
{
    private sealed class Clicks : Component, IPointerClickHandler
    {
        /// <summary>
        /// Null until the AddComponent callback in Widget sets it, so a handler added any other way
        /// would throw on its first click.
        /// </summary>
        public List<string>? log;
        public void OnPointerClick(PointerEventData e) => log!.Add(name);
    }

    private static Image Widget(SceneObject parent, string name, List<string> log, Vector2 size, Vector2 pos = default)
    {
        var img = UIFactory.Image(parent, name, (Sprite?)null, size, pos);
        img.gameObject.AddComponent<Clicks>(c => c.log = log);
        return img;
    }

    [Fact]
    public void Later_sibling_wins_then_child_over_parent_and_ignored_objects_fall_through()
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var log = new List<string>();
        var back = Widget(canvas, "back", log, new Vector2(400, 400));
        var front = Widget(canvas, "front", log, new Vector2(400, 400));

        h.TapAt(Vector2.Zero);
        Assert.Equal("front", log[^1]);

        var child = Widget(back.gameObject, "child", log, new Vector2(100, 100));
        // Puts back, and child with it, above front; otherwise front would still cover the origin
        // and take the tap.
        back.transform.SetAsLastSibling();
        h.TapAt(Vector2.Zero);
        Assert.Equal("child", log[^1]);

        // Outside the child but inside its parent: the parent is hit.
        h.TapAt(new Vector2(150, 150));
        Assert.Equal("back", log[^1]);

        child.raycastTarget = false;
        h.TapAt(Vector2.Zero);
        Assert.Equal("back", log[^1]);

        // Deactivating back takes its child out of the way too, which leaves only front under the
        // origin.
        back.gameObject.SetActive(false);
        h.TapAt(Vector2.Zero);
        Assert.Equal("front", log[^1]);

        front.enabled = false;
        // Drops the earlier names, so the empty check speaks for this tap alone.
        log.Clear();
        h.TapAt(Vector2.Zero);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true, false, "top")]
    [InlineData(false, false, "bottom")]
    [InlineData(false, true, "top")] // a nested group that ignores its parents takes hits again
    public void Canvas_group_that_does_not_block_raycasts_lets_hits_through(bool blocks, bool innerIgnoresParents, string expected)
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var log = new List<string>();
        Widget(canvas, "bottom", log, new Vector2(300, 300));
        var panel = UIFactory.Object(canvas, "panel", new Vector2(300, 300));
        panel.AddComponent<CanvasGroup>(g => g.blocksRaycasts = blocks);
        var inner = UIFactory.Object(panel, "inner", new Vector2(300, 300));
        inner.AddComponent<CanvasGroup>(g => g.ignoreParentGroups = innerIgnoresParents);
        Widget(inner, "top", log, new Vector2(300, 300));

        h.TapAt(Vector2.Zero);
        // Comparing the whole list also proves that the tap reached one widget, not both.
        Assert.Equal(new[] { expected }, log);
    }

    [Fact]
    public void Items_scrolled_outside_a_clipping_viewport_are_not_hit()
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var log = new List<string>();
        Widget(canvas, "under", log, new Vector2(1000, 1000));
        var scroll = UIFactory.ScrollView(canvas, "list", new Vector2(400, 400), contentSize: new Vector2(400, 1200));
        // Content hangs from the viewport's top edge (y 200 down to -1000, centre -400); the item sits
        // at canvas y -350, below the viewport's bottom edge at -200.
        Widget(scroll.content!.gameObject, "item", log, new Vector2(400, 100), new Vector2(0, 50));

        // The item spans y -400 to -300, so the tap is inside its rectangle but clipped, and falls
        // to the 1000-unit widget behind.
        h.TapAt(new Vector2(0, -350));
        Assert.Equal("under", log[^1]);

        // The scroll range is 1200 - 400 = 800, so half of it lifts the item from y -350 to 50.
        scroll.verticalNormalizedPosition = 0.5f; // content moves up by 400
        h.StepFrames(1);
        h.TapAt(new Vector2(0, 50));
        Assert.Equal("item", log[^1]);
    }
}
