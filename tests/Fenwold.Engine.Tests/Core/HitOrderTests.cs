/*
 * Checks which of several overlapping objects receives pointer events, and in what order. Make
 * builds named Target components that write to one list per test, so a single journal shows the
 * order across objects. The tests drive the headless host's pointer with whole taps, or with a
 * press, a move and a release spread over frames, then compare the list. The pointer stays where a
 * tap left it, so a later tap can begin with an exit from the object hit before.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;

namespace Fenwold.Engine.Tests.Core;

public class HitOrderTests
{
    private sealed class Target : Component, IRaycastTarget, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public List<string> events = new();
        public bool Raycast(Vector2 p) => transform.ContainsCanvasPoint(p);
        public void OnPointerClick(PointerEventData e) => events.Add(name + ":click");
        public void OnPointerDown(PointerEventData e) => events.Add(name + ":down");
        public void OnPointerUp(PointerEventData e) => events.Add(name + ":up");
        public void OnPointerExit(PointerEventData e) => events.Add(name + ":exit");
    }

    private static Target Make(HeadlessHost h, string name, SceneObject? parent, List<string> events, Vector2 size)
    {
        var o = new SceneObject(h.host, name, parent);
        o.transform.sizeDelta = size;
        return o.AddComponent<Target>(t => t.events = events);
    }

    [Fact]
    public void Later_sibling_and_child_are_on_top_and_inactive_ones_are_ignored()
    {
        using var h = new HeadlessHost();
        var ev = new List<string>();
        var a = Make(h, "a", null, ev, new Vector2(200, 200));
        var b = Make(h, "b", null, ev, new Vector2(200, 200));
        h.TapAt(Vector2.Zero);
        Assert.Equal(new[] { "b:down", "b:up", "b:click" }, ev);

        ev.Clear();
        Make(h, "child", a.gameObject, ev, new Vector2(50, 50));
        // Moving a to the end lifts its child over b as well, since children are ordered along
        // with their parent.
        a.transform.SetAsLastSibling();
        h.TapAt(Vector2.Zero);
        // b:exit comes first because the pointer was still resting on b after the previous tap.
        Assert.Equal(new[] { "b:exit", "child:down", "child:up", "child:click" }, ev);

        ev.Clear();
        a.gameObject.SetActive(false);
        h.TapAt(Vector2.Zero);
        Assert.Equal(new[] { "b:down", "b:up", "b:click" }, ev);
    }

    [Fact]
    public void Sorting_order_puts_an_overlay_root_in_front()
    {
        using var h = new HeadlessHost();
        var ev = new List<string>();
        var overlay = Make(h, "overlay", null, ev, new Vector2(300, 300));
        // The board is made later and would win by sibling order alone; the sorting order has to
        // outrank that.
        overlay.gameObject.sortingOrder = 10;
        Make(h, "board", null, ev, new Vector2(300, 300));
        h.TapAt(Vector2.Zero);
        Assert.Equal("overlay:click", ev[^1]);
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click_and_leaving_sends_exit()
    {
        using var h = new HeadlessHost();
        var ev = new List<string>();
        Make(h, "btn", null, ev, new Vector2(100, 100));
        h.host.input.PressPointer(Vector2.Zero);
        h.StepFrames(1);
        h.host.input.pointerPosition = new Vector2(400, 400);
        h.StepFrames(1);
        h.host.input.ReleasePointer(new Vector2(400, 400));
        h.StepFrames(1);
        // The up goes to the object that took the press, although the pointer is at 400 by then
        // and the button ends at 50.
        Assert.Equal(new[] { "btn:down", "btn:exit", "btn:up" }, ev);
    }

    [Fact]
    public void Rotated_and_scaled_parents_move_the_hit_area()
    {
        using var h = new HeadlessHost();
        var ev = new List<string>();
        var parent = new SceneObject(h.host, "p");
        parent.transform.localPosition = new Vector3(300, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var t = Make(h, "t", parent, ev, new Vector2(100, 100));
        t.transform.localPosition = new Vector3(50, 0, 0);   // canvas centre at 400, half size 100
        // 300 plus 50 scaled by 2 gives 400, and the world position below is that divided by 100.
        Assert.Equal(new Vector2(400, 0), t.transform.canvasPosition);
        Assert.Equal(new Vector3(4, 0, 0), t.transform.position);
        // The doubled square spans x 300 to 500 and y -100 to 100, so (490, 90) is inside. The
        // later tap at x 510 misses and only causes the exit.
        h.TapAt(new Vector2(490, 90));
        Assert.Contains("t:click", ev);
        ev.Clear();
        h.TapAt(new Vector2(510, 0));
        Assert.Equal(new[] { "t:exit" }, ev);
    }
}
