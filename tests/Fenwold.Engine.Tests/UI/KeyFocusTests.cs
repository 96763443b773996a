/*
 * Checks keyboard picking of buttons through simulated key presses. Screen builds the buttons and
 * returns the host with a list that each button's callback appends its name to, so a test reads
 * what was tapped from that list. The caller owns the returned host and must dispose it.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class KeyFocusTests
{
    // A grid of four buttons (b is not interactable), a main button, and a covered one.
    private static (HeadlessHost h, List<string> taps) Screen()
    {
        var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var taps = new List<string>();
        void Add(string name, float x, float y) =>
            UIFactory.Button(canvas, name, (Sprite?)null, new Vector2(200, 100), new Vector2(x, y), () => taps.Add(name));
        // The buttons are added out of reading order, so a pick that followed creation order would
        // fail.
        Add("d", 300, -300);
        Add("a", -300, 300);
        Add("c", -300, -300);
        Add("b", 300, 310);
        h.host.Find("b")!.GetComponent<Button>()!.interactable = false;
        Add("main", 0, -700);
        h.host.Find("main")!.AddComponent<MainButton>();
        Add("hidden", 0, 0);
        // Added after the button and larger than it, the cover lies over all of it.
        UIFactory.Image(canvas, "cover", (Sprite?)null, new Vector2(300, 200), Vector2.Zero);
        h.StepFrames(1);
        return (h, taps);
    }

    /// <summary>
    /// The order is a, c, d, main; b and hidden are skipped. Five Tabs wrap round to a, and Left
    /// with no pick starts from the end. With no pick, or after Escape, Enter falls to the main
    /// button.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Enter }, "main")]
    [InlineData(new[] { Key.Tab, Key.Enter }, "a")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Enter }, "c")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Enter }, "d")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Enter }, "a")]
    [InlineData(new[] { Key.Left, Key.Enter }, "main")]
    [InlineData(new[] { Key.Left, Key.Left, Key.Enter }, "d")]
    [InlineData(new[] { Key.Tab, Key.Escape, Key.Enter }, "main")]
    public void Tab_and_the_arrows_pick_what_can_be_tapped_in_reading_order_and_Enter_taps_the_pick(Key[] keys, string tapped)
    {
        var (h, taps) = Screen();
        using var host = h;
        foreach (var k in keys) h.PressKey(k);
        Assert.Equal([tapped], taps);
    }

    [Fact]
    public void A_pointer_press_drops_the_pick_and_a_pick_that_gets_covered_is_no_longer_pressed()
    {
        var (h, taps) = Screen();
        using var host = h;
        h.PressKey(Key.Tab);
        Assert.Equal("a", h.host.events.focused?.name);
        h.TapAt(new Vector2(500, 900));
        Assert.Null(h.host.events.focused);

        h.PressKey(Key.Tab);
        var a = h.host.Find("a")!;
        // The panel is added last and spans all the buttons, so Enter can reach neither the
        // dropped pick nor the main button.
        UIFactory.Image(a.parentObj!, "panel", (Sprite?)null, new Vector2(1080, 1920), Vector2.Zero);
        h.StepFrames(1);
        Assert.Null(h.host.events.focused);
        h.PressKey(Key.Enter);
        Assert.Empty(taps);
    }
}
