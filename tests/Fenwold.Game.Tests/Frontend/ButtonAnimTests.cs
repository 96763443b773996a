/*
 * Checks the press effect, which shrinks a button to 95% of its resting size and brings it back on
 * release or when the pointer leaves. MakeButton builds a bare button, and the tests then move a
 * simulated pointer and step time past each short animation before reading the scale. The resting
 * size is the point to guard: it may differ from 1, and it must not be taken from a button that is
 * still growing.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class ButtonAnimTests
{
    /// <summary>
    /// The scale passed in is the button's size when the effect starts. No time is stepped here, so
    /// a caller can still change the button or the effect's target before its first frame.
    /// </summary>
    private static (SceneObject button, ButtonPress anim) MakeButton(TestGame t, float scale)
    {
        var button = new SceneObject(t.host, "Button");
        button.transform.sizeDelta = new Vector2(200f, 100f);
        button.transform.localScale = new Vector3(scale, scale, 1f);
        button.AddComponent<Image>();
        ButtonPress anim = button.AddComponent<ButtonPress>();
        return (button, anim);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_at_1_2_shrinks_to_1_14_while_pressed_and_returns_on_release_or_leave(bool leave)
    {
        using var t = TestGame.Bare();
        (SceneObject button, _) = MakeButton(t, 1.2f);
        t.Step(0.05f);
        Vector2 centre = HeadlessHost.CenterOf(button);

        t.headless.host.input.PressPointer(centre);
        t.Step(0.2f);
        // 95% of the resting size, not a fixed 0.95: 1.2 x 0.95 = 1.14.
        Assert.Equal(1.14f, button.transform.localScale.X, 4);
        Assert.Equal(1.14f, button.transform.localScale.Y, 4);

        if (leave)
        {
            // Only the position changes and the pointer stays pressed, so leaving alone has to
            // restore the size.
            t.headless.host.input.pointerPosition = new Vector2(500f, 900f);
            t.Step(0.2f);
        }
        else
        {
            t.headless.host.input.ReleasePointer(centre);
            t.Step(0.2f);
        }

        Assert.Equal(1.2f, button.transform.localScale.X, 4);
    }

    // The success panel's next and video buttons are switched on at scale 0 and scale in; the
    // press effect starts in the middle of that and must still rest at the size they settle at.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_starts_while_scaling_in_rests_at_its_settled_size(bool press)
    {
        using var t = TestGame.Bare();
        (SceneObject button, _) = MakeButton(t, 0f);
        // Switched off before the first step, so the effect does not start at scale 0 but only
        // once the button is shown and growing.
        button.SetActive(false);
        Vector2 away = new(500f, 900f);
        t.headless.host.input.pointerPosition = away;
        t.Step(0.05f);

        button.SetActive(true);
        button.transform.DOScale(1f, 0.3f);
        // Two steps cover 0.1 s of the 0.3 s growth, so the button is large enough to point at but
        // well short of full size.
        t.Step(0.05f);
        t.Step(0.05f);
        Vector2 centre = HeadlessHost.CenterOf(button);

        // Hovered and left while still growing: the entrance carries on to full size.
        t.headless.host.input.pointerPosition = centre;
        t.Step(0.02f);
        t.headless.host.input.pointerPosition = away;
        // Longer than the rest of the growth, so a scale below 1 here means that the hover cut the
        // entrance short or fixed a wrong resting size.
        t.Step(0.5f);
        Assert.Equal(1f, button.transform.localScale.X, 4);

        // Full size once is not enough: a wrongly remembered resting size would show only after
        // the next press or hover, when the effect returns to it.
        if (press)
        {
            t.headless.host.input.PressPointer(centre);
            t.Step(0.2f);
            Assert.Equal(0.95f, button.transform.localScale.X, 4);
            t.headless.host.input.ReleasePointer(centre);
        }
        else
        {
            t.headless.host.input.pointerPosition = centre;
            t.Step(0.02f);
            t.headless.host.input.pointerPosition = away;
        }

        t.Step(0.2f);
        Assert.Equal(1f, button.transform.localScale.X, 4);
    }

    [Fact]
    public void A_separate_target_is_scaled_instead_of_the_button()
    {
        using var t = TestGame.Bare();
        var face = new SceneObject(t.host, "Face");
        (SceneObject button, ButtonPress anim) = MakeButton(t, 1f);
        // Set before the first step, so the effect starts with the face as its target. The button
        // still receives the pointer but keeps its own scale.
        anim.target = face.transform;
        t.Step(0.05f);

        t.headless.host.input.PressPointer(HeadlessHost.CenterOf(button));
        t.Step(0.2f);

        Assert.Equal(0.95f, face.transform.localScale.X, 4);
        Assert.Equal(1f, button.transform.localScale.X, 4);
    }
}
