/*
 * Checks how a button turns pointer input into listener calls and into a tint on its graphic. The
 * tests build a canvas on a fresh HeadlessHost, drive the pointer through h.Tap or through
 * separate presses and releases, and then read a counter, a list of calls or the image's renderer
 * colour. Raw presses and releases are followed by StepFrames before their outcome is asserted.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class ButtonTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Tap_calls_listeners_only_when_button_and_its_groups_are_interactable(bool buttonInteractable, bool groupInteractable, int expected)
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var panel = UIFactory.Object(canvas, "panel", new Vector2(600, 600));
        // The group sits on the button's parent, so the third case shows a false flag there
        // blocking the click although the button's own flag is true.
        panel.AddComponent<CanvasGroup>(g => g.interactable = groupInteractable);
        int clicks = 0;
        var b = UIFactory.Button(panel, "ok", (Sprite?)null, new Vector2(200, 100), onClick: () => clicks++, label: "OK");
        b.interactable = buttonInteractable;

        h.Tap(b);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Press_then_release_elsewhere_is_no_click_and_removed_listeners_stay_silent()
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var calls = new List<string>();
        var b = UIFactory.Button(canvas, "b", (Sprite?)null, new Vector2(200, 100));
        b.onClick.AddListener(() => calls.Add("first"));
        // Held in a variable because RemoveListener below must be given the same delegate; a newly
        // written lambda would not equal it.
        Action second = () => calls.Add("second");
        b.onClick.AddListener(second);

        h.host.input.PressPointer(Vector2.Zero);
        h.StepFrames(1);
        // The button reaches 100 units to either side of the origin and 50 up and down, so this
        // release lands well outside it.
        h.host.input.ReleasePointer(new Vector2(500, 500));
        h.StepFrames(1);
        Assert.Empty(calls);

        h.Tap(b);
        Assert.Equal(new[] { "first", "second" }, calls);

        b.onClick.RemoveListener(second);
        h.Tap(b);
        Assert.Equal(new[] { "first", "second", "first" }, calls);

        b.onClick.RemoveAllListeners();
        h.Tap(b);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Press_and_release_in_one_frame_is_one_click_on_what_is_under_the_pointer()
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        int clicks = 0, behind = 0;
        // Made first, so it lies beneath the smaller button. Both cover the origin, and (1, 0)
        // shows that only the upper one gets the click.
        UIFactory.Button(canvas, "behind", (Sprite?)null, new Vector2(600, 600), onClick: () => behind++);
        var b = UIFactory.Button(canvas, "b", (Sprite?)null, new Vector2(200, 100), onClick: () => clicks++);
        var img = (Image)b.targetGraphic!;

        h.host.input.PressPointer(Vector2.Zero);
        h.host.input.ReleasePointer(Vector2.Zero);
        h.StepFrames(1);
        Assert.Equal((1, 0), (clicks, behind));
        Assert.NotEqual(b.colors.pressedColor, img.rendererColor);

        // Two further frames would reveal a click that was delivered twice.
        h.StepFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_next_still_runs()
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        bool reached = false;
        var b = UIFactory.Button(canvas, "b", (Sprite?)null, new Vector2(200, 100));
        // The throwing listener is added first, so the second runs only if the exception is caught
        // between the two.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => reached = true);

        h.Tap(b);
        Assert.True(reached);
        Assert.True(h.LoggedContaining("boom"));
    }

    [Fact]
    public void Tint_follows_press_and_disabled_state()
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var b = UIFactory.Button(canvas, "b", (Sprite?)null, new Vector2(200, 100));
        var img = (Image)b.targetGraphic!;
        var colors = b.colors;

        h.host.input.PressPointer(Vector2.Zero);
        h.StepFrames(1);
        Assert.Equal(colors.pressedColor, img.rendererColor);
        h.host.input.ReleasePointer(Vector2.Zero);
        h.StepFrames(1);
        Assert.NotEqual(colors.pressedColor, img.rendererColor);

        b.interactable = false;
        // No frame is stepped after the change, so the new tint must be there at once.
        Assert.Equal(colors.disabledColor, img.rendererColor);
        b.interactable = true;
        // The button's own flag is true again by now, so the disabled colour below can only come
        // from this group.
        var group = canvas.AddComponent<CanvasGroup>();
        group.interactable = false;
        Assert.Equal(colors.disabledColor, img.rendererColor);
        // The image's own colour is left to the game (tweens, scene data).
        Assert.Equal(Color.white, img.color);
    }
}
