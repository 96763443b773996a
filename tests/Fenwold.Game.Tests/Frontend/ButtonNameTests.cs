using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Tests.Frontend;

public sealed class ButtonNameTests
{
    [Fact]
    public void A_picture_only_button_shows_its_name_while_pointed_at_or_picked_and_a_worded_one_does_not()
    {
        using var t = new StartHarness("German");
        t.OpenStart();
        FocusFrame frame = t.host.FindObjectOfType<FocusFrame>()!;
        SceneObject tag = frame.NameTag!.gameObject;
        InputState input = t.Headless.host.input;

        input.pointerPosition = HeadlessHost.CenterOf(t.Find("SettingsButton"));
        t.Headless.StepFrames(2);
        Assert.True(tag.activeSelf);
        Assert.Equal("Einstellungen", frame.TagText!.text);
        // Beside the button (over it here, the bottom edge being near), not on it.
        SceneObject settings = t.Find("SettingsButton");
        Assert.True(MathF.Abs(tag.transform.anchoredPosition.Y - settings.transform.anchoredPosition.Y) > settings.transform.rect.height / 2f);

        // A panel opened over the button while the pointer rests there: no tag for what it hides.
        t.Start.OnSettingsButtonClick();
        t.Step(0.5f);
        Assert.False(tag.activeSelf);
        t.Start.CloseSetting();
        t.Step(0.5f);

        // The chapter button says what it is on its face: no tag.
        input.pointerPosition = HeadlessHost.CenterOf(t.Find("PackageButton"));
        t.Headless.StepFrames(2);
        Assert.False(tag.activeSelf);

        // Picked by the keyboard instead: the same name goes with the ring.
        input.pointerPosition = new System.Numerics.Vector2(0f, 100f);
        SceneObject shop = t.Find("ShopButton");
        for (int i = 0; i < 12 && t.Headless.host.events.focused != shop; i++)
        {
            t.Headless.PressKey(Key.Tab);
            t.Headless.StepFrames(1);
        }

        Assert.Same(shop, t.Headless.host.events.focused);
        t.Headless.StepFrames(1);
        Assert.True(tag.activeSelf);
        Assert.Equal("Shop", frame.TagText!.text);
    }
}
