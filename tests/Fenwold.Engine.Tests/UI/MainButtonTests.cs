/*
 * Checks that Enter presses a button carrying MainButton only where a tap could reach it, and that
 * this press is independent of the mouse. Button callbacks and the PointerLog component record
 * what happened. A frame is stepped after each scene is built, before any input is sent.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class MainButtonTests
{
    // Two panels with a marked button each; the upper one may be hidden, covered, or not interactable.
    [Theory]
    [InlineData("both shown", "upper")]
    [InlineData("upper hidden", "lower")]
    [InlineData("upper covered", "")]
    [InlineData("upper not interactable", "")]
    [InlineData("lower unmarked, upper hidden", "")]
    public void Enter_taps_the_topmost_marked_button_a_tap_would_reach(string setup, string pressed)
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var calls = new List<string>();
        var lower = UIFactory.Button(canvas, "lower", (Sprite?)null, new Vector2(300, 120), new Vector2(0, -200), () => calls.Add("lower"));
        // This panel spans the lower button too, so while it is shown the lower one cannot be
        // reached, even if the upper button is not interactable.
        var upperPanel = UIFactory.Image(canvas, "upperPanel", (Sprite?)null, new Vector2(1080, 1920), Vector2.Zero).gameObject;
        var upper = UIFactory.Button(upperPanel, "upper", (Sprite?)null, new Vector2(300, 120), new Vector2(0, 300), () => calls.Add("upper"));
        if (!setup.StartsWith("lower unmarked", StringComparison.Ordinal)) lower.gameObject.AddComponent<MainButton>();
        upper.gameObject.AddComponent<MainButton>();
        // Contains matches two of the setups, including the one where the lower button has no
        // marker; there Enter must press nothing.
        if (setup.Contains("upper hidden")) upperPanel.SetActive(false);
        if (setup == "upper covered") UIFactory.Image(canvas, "mask", (Sprite?)null, new Vector2(1080, 1920), Vector2.Zero);
        if (setup == "upper not interactable") upper.interactable = false;
        h.StepFrames(1);

        h.PressKey(Key.Enter);

        Assert.Equal(pressed == "" ? Array.Empty<string>() : [pressed], calls);
    }

    [Fact]
    public void The_press_goes_through_the_pointer_events_and_leaves_a_held_mouse_press_alone()
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var b = UIFactory.Button(canvas, "ok", (Sprite?)null, new Vector2(300, 120), new Vector2(0, -200));
        b.gameObject.AddComponent<MainButton>();
        // PointerLog looks up the Button in Awake, so the Button must already be on the object.
        var events = b.gameObject.AddComponent<PointerLog>();
        int mouseClicks = 0;
        var other = UIFactory.Button(canvas, "other", (Sprite?)null, new Vector2(300, 120), new Vector2(0, 400), () => mouseClicks++);
        h.StepFrames(1);

        // The mouse is held on another button while Enter comes in; its own click still lands.
        h.host.input.PressPointer(HeadlessHost.CenterOf(other.gameObject));
        h.StepFrames(1);
        h.PressKey(Key.Enter);
        h.host.input.ReleasePointer(HeadlessHost.CenterOf(other.gameObject));
        h.StepFrames(1);

        // Enter must produce the full pointer sequence, with the click after the release, and not
        // just call the click listeners.
        Assert.Equal(["down", "up", "click"], events.seen);
        // Exactly one click shows that Enter neither cancelled the held press nor completed it
        // early.
        Assert.Equal(1, mouseClicks);
    }

    private sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> seen = new();
        public void OnPointerDown(PointerEventData eventData) => seen.Add("down");
        public void OnPointerUp(PointerEventData eventData) => seen.Add("up");
        /// <summary>
        /// Click is recorded through the button's own event, so all three entries share one list
        /// and their order can be compared.
        /// </summary>
        public override void Awake() => GetComponent<Button>()!.onClick.AddListener(() => seen.Add("click"));
    }
}
