/*
 * Drives a scroll view with a simulated pointer and wheel and checks where its content ends up.
 * Build makes a 400-unit view over 1200 units of content with one clickable row; the tests step a
 * frame after it before they send input or set a position, then read anchoredPosition. That leaves
 * 800 units of travel: the content's Y is 0 at the top, where the normalized position is 1, and
 * 800 at the bottom, where it is 0.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// The click list is captured by the row's callback, so it keeps filling after this returns;
    /// its length is the number of clicks.
    /// </summary>
    private static (ScrollRect scroll, Button item, List<int> clicks) Build(HeadlessHost h)
    {
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var scroll = UIFactory.ScrollView(canvas, "list", new Vector2(400, 400), contentSize: new Vector2(400, 1200));
        var clicks = new List<int>();
        var item = UIFactory.Button(scroll.content!.gameObject, "row", (Fenwold.Engine.UI.Sprite?)null, new Vector2(400, 100), new Vector2(0, 500),
            () => clicks.Add(1));
        return (scroll, item, clicks);
    }

    [Fact]
    public void Dragging_moves_the_content_and_a_drag_is_not_a_click()
    {
        using var h = new HeadlessHost();
        var (scroll, _, clicks) = Build(h);
        h.StepFrames(1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Start on the row: the row's button does not drag, the scroll view does.
        h.Drag(new Vector2(0, 150), new Vector2(0, 350), frames: 10);
        Assert.Empty(clicks);
        // The pointer travels 200 units up; the content may lag by up to 50 but may not overshoot
        // by more than 1.
        Assert.InRange(scroll.content!.anchoredPosition.Y, 150f, 201f);
        Assert.True(scroll.verticalNormalizedPosition < 1f);
    }

    [Theory]
    [InlineData(0f, 70f)]      // over the row: the wheel reaches the list through the row's button
    [InlineData(-150f, 70f)]   // over the list's empty part
    [InlineData(260f, 0f)]     // beside the list: nothing scrolls
    public void The_wheel_scrolls_the_list_under_the_pointer_a_step_a_notch_within_its_ends(float y, float perNotch)
    {
        using var h = new HeadlessHost();
        var (scroll, _, clicks) = Build(h);
        h.StepFrames(1);
        // The pointer gets a frame at its new place before the wheel turns.
        h.host.input.pointerPosition = new Vector2(0, y);
        h.StepFrames(1);

        h.host.input.Scroll(-1f);
        h.StepFrames(1);
        Assert.Equal(perNotch, scroll.content!.anchoredPosition.Y, 1);
        if (perNotch == 0f) return;

        // With the first notch this makes 41, or 2870 units at 70 each, far more than the 800
        // available, so the content has to stop at its end. Three notches back then give 800 - 210
        // = 590.
        for (int i = 0; i < 40; i++)
        {
            h.host.input.Scroll(-1f);
            h.StepFrames(1);
        }
        Assert.Equal(800f, scroll.content.anchoredPosition.Y, 1);
        h.host.input.Scroll(3f);
        h.StepFrames(1);
        Assert.Equal(800f - 3 * perNotch, scroll.content.anchoredPosition.Y, 1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Release_after_a_fast_drag_keeps_coasting_then_stops()
    {
        using var h = new HeadlessHost();
        var (scroll, _, _) = Build(h);
        h.StepFrames(1);
        h.Drag(new Vector2(0, -100), new Vector2(0, 100), frames: 4);
        float atRelease = scroll.content!.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 100f);
        h.Step(0.3f);
        float coasted = scroll.content.anchoredPosition.Y;
        Assert.True(coasted > atRelease + 10f);
        h.Step(5f);
        // Exactly zero: the coasting must end, not merely become very slow.
        Assert.Equal(0f, scroll.velocity.Y);
        // Never left past the bottom edge once it settles (content 1200 in a 400 view).
        Assert.InRange(scroll.content.anchoredPosition.Y, 0f, 800.5f);
    }

    [Fact]
    public void Pulling_past_the_edge_stretches_less_and_springs_back()
    {
        using var h = new HeadlessHost();
        var (scroll, _, _) = Build(h);
        h.StepFrames(1);
        // The list is already at its top, so this 300-unit downward pull goes past the edge and
        // the content's Y turns negative.
        h.Drag(new Vector2(0, 100), new Vector2(0, -200), frames: 10);
        float pulled = scroll.content!.anchoredPosition.Y;
        Assert.True(pulled < 0f && pulled > -300f, "rubber band moves the content less than the pointer");
        h.Step(1f);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_reports_changes()
    {
        using var h = new HeadlessHost();
        var (scroll, _, _) = Build(h);
        var seen = new List<Vector2>();
        scroll.onValueChanged.AddListener(v => seen.Add(v));
        h.StepFrames(1);
        scroll.verticalNormalizedPosition = 0f;
        // The setter moves the content at once, before a frame runs: (1 - 0) * 800 = 800, and for
        // 0.25 below, 0.75 * 800 = 600.
        Assert.Equal(800f, scroll.content!.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, scroll.content.anchoredPosition.Y, 2);
        h.StepFrames(1);
        Assert.Equal(0.25f, seen[^1].Y, 3);
        Assert.Equal(0.25f, scroll.normalizedPosition.Y, 3);
    }

    [Fact]
    public void Tapping_a_row_without_moving_clicks_it()
    {
        using var h = new HeadlessHost();
        var (_, item, clicks) = Build(h);
        h.StepFrames(1);
        h.Tap(item);
        Assert.Single(clicks);
    }
}
