/*
 * Tests how PanelMask and the PanelAnimation coroutines share the opening and closing of a panel.
 * PanelIn raises the mask, makes the panel its target and scales it in; ClosePanel then works on
 * that target, but only once interact is true. The tests start these coroutines on a bare game,
 * step time past or into the tweens, and read the active flags, target, colour and scale.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class PanelMaskTests
{
    /// <summary>
    /// The smallest set-up a panel needs: a runner, a mask with its image, and a panel. Mask and
    /// panel start inactive, so that opening is what activates them.
    /// </summary>
    private sealed class Scene
    {
        public readonly SceneObject Mask;
        public readonly PanelMask PanelMask;
        public readonly Image MaskImage;
        public readonly SceneObject Panel;
        public readonly SequenceRunner Runner;

        public Scene(TestGame t)
        {
            Runner = SequenceRunner.Make(t.host);
            Mask = new SceneObject(t.host, "Mask");
            Mask.SetActive(false);
            MaskImage = Mask.AddComponent<Image>();
            PanelMask = Mask.AddComponent<PanelMask>();
            Panel = new SceneObject(t.host, "Panel");
            Panel.SetActive(false);
        }

        /// <summary>
        /// The coroutine runs up to its first wait inside this call, so the mask's state can be
        /// checked before any time is stepped.
        /// </summary>
        public void Open() => Runner.StartCoroutine(PanelAnimation.PanelIn(Panel, Mask));
    }

    /// <summary>
    /// Carries only the marker interface, which is enough to make ClosePanel leave the panel and
    /// mask alone.
    /// </summary>
    private sealed class DailyLike : Component, IOwnClosePanel
    {
    }

    [Fact]
    public void A_close_while_scaling_in_is_ignored_and_works_once_open()
    {
        using var t = TestGame.Bare();
        var s = new Scene(t);
        s.Open();
        // The two-argument form takes 0.25 s, so at 0.1 s the panel is still scaling and the close
        // below must have no effect.
        t.Step(0.1f);

        s.PanelMask.ClosePanel(false);
        t.Step(0.5f);
        Assert.True(s.Panel.activeSelf);
        Assert.Equal(1f, s.Panel.transform.localScale.X, 3);
        Assert.True(s.PanelMask.interact);

        s.PanelMask.ClosePanel(false);
        t.Step(0.3f);
        Assert.False(s.Panel.activeSelf);
        Assert.False(s.Mask.activeSelf);
        Assert.Null(s.PanelMask.targetPanel);
    }

    [Fact]
    public void No_target_or_a_panel_that_closes_on_its_own_leaves_the_mask_up()
    {
        using var t = TestGame.Bare();
        var s = new Scene(t);
        s.Panel.AddComponent<DailyLike>();
        s.Open();
        t.Step(0.4f);

        s.PanelMask.ClosePanel(false);
        t.Step(0.4f);
        Assert.True(s.Panel.activeSelf);
        Assert.True(s.Mask.activeSelf);

        // With the target cleared, ClosePanel has nothing to close, and the mask stays up too.
        s.PanelMask.targetPanel = null;
        s.PanelMask.ClosePanel(false);
        t.Step(0.4f);
        Assert.True(s.Mask.activeSelf);
        Assert.True(s.Panel.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_close_requests_in_one_frame_close_once(bool destroy)
    {
        using var t = TestGame.Bare();
        var s = new Scene(t);
        var other = new SceneObject(t.host, "Other");
        other.SetActive(false);
        s.Open();
        t.Step(0.4f);

        s.PanelMask.ClosePanel(destroy);
        s.PanelMask.ClosePanel(destroy);
        // The third request comes while the close is still running, so it covers a later frame as
        // well as the same one.
        t.Step(0.1f);
        s.PanelMask.ClosePanel(destroy);
        t.Step(0.3f);

        // The field is never reassigned, so it equals null only because a destroyed SceneObject
        // compares equal to null. With destroy false the panel must survive, merely inactive.
        Assert.Equal(destroy, s.Panel == null);
        Assert.False(s.Panel != null && s.Panel.activeSelf);
        Assert.False(s.Mask.activeSelf);
        Assert.Null(s.PanelMask.targetPanel);
        Assert.Equal(0, t.ErrorCount);

        // The mask works again for the next panel.
        s.Runner.StartCoroutine(PanelAnimation.PanelIn(other, s.Mask));
        t.Step(0.4f);
        s.PanelMask.ClosePanel(false);
        t.Step(0.3f);
        Assert.False(other.activeSelf);
        Assert.False(s.Mask.activeSelf);
    }

    [Fact]
    public void Each_activation_fades_the_mask_in_from_transparent()
    {
        using var t = TestGame.Bare();
        var s = new Scene(t);
        // The second round proves that the fade starts again from clear, not from the 0.8 alpha
        // the first one ended on.
        for (int round = 0; round < 2; round++)
        {
            s.Open();
            Assert.Equal(new Color(0f, 0f, 0f, 0f), s.MaskImage.color);
            Assert.False(s.PanelMask.interact);
            t.Step(0.1f);
            // A wide range, because only being partway between 0 and 0.8 matters here, not the
            // exact easing.
            Assert.InRange(s.MaskImage.color.a, 0.05f, 0.75f);
            t.Step(0.2f);
            Assert.Equal(new Color(1f, 1f, 1f, 0.8f), s.MaskImage.color);

            s.PanelMask.ClosePanel(false);
            t.Step(0.3f);
            Assert.False(s.Mask.activeSelf);
        }
    }

    [Fact]
    public void SetTarget_brings_the_panel_to_the_front()
    {
        using var t = TestGame.Bare();
        var s = new Scene(t);
        var parent = new SceneObject(t.host, "Canvas");
        var a = new SceneObject("A", parent);
        _ = new SceneObject("B", parent);

        s.PanelMask.SetTarget(a);

        Assert.Same(a, s.PanelMask.targetPanel);
        // A starts at index 0 with B after it; index 1 of two siblings is the last, which is drawn
        // on top.
        Assert.Equal(1, a.SiblingIndex);
        s.PanelMask.SetTarget(null);
        Assert.Null(s.PanelMask.targetPanel);
    }

    public static TheoryData<string, float, float, bool> Forms => new()
    {
        // form, tween seconds, final scale, whether the target is set
        { "three", 0.3f, 1f, true },
        { "two", 0.25f, 1f, true },
        { "scale", 0.25f, 0.8f, false },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Panel_in_forms_scale_in_and_then_allow_a_close(string form, float seconds, float scale, bool setsTarget)
    {
        using var t = TestGame.Bare();
        var s = new Scene(t);
        var canvas = new SceneObject(t.host, "Canvas");
        for (int i = 0; i < 3; i++)
        {
            _ = new SceneObject("Sibling" + i, canvas);
        }

        s.Panel.SetParent(canvas);
        s.Mask.SetParent(canvas);
        s.Mask.transform.SetAsFirstSibling();
        var earlier = new SceneObject(t.host, "Earlier");
        // This form is given no mask, so the mask must already be up. The earlier target is set to
        // show that the call leaves it in place.
        if (form == "scale")
        {
            s.Mask.SetActive(true);
            s.PanelMask.targetPanel = earlier;
        }

        s.Runner.StartCoroutine(form switch
        {
            "three" => PanelAnimation.PanelIn(s.Panel, s.Mask, null),
            "two" => PanelAnimation.PanelIn(s.Panel, s.Mask),
            _ => PanelAnimation.PanelIn(s.Panel, scale),
        });

        // The form with a third argument waits a frame before it shows the panel, so one frame is
        // stepped before the shared checks.
        if (form == "three")
        {
            Assert.False(s.Panel.activeSelf);
            t.headless.StepFrames(1);
            Assert.True(t.Logged("s : 0"));
        }

        Assert.True(s.Panel.activeSelf);
        Assert.True(s.Mask.activeSelf);
        Assert.Equal(canvas.transform.childCount - 1, s.Panel.SiblingIndex);
        Assert.True(s.PanelMask.isOpening);
        Assert.False(s.PanelMask.interact);
        Assert.Same(setsTarget ? s.Panel : earlier, s.PanelMask.targetPanel);

        // Brackets the end of the tween: for 0.25 s the panel is still opening at 0.2 s and open
        // at 0.3 s.
        t.Step(seconds - 0.05f);
        Assert.True(s.PanelMask.isOpening);
        t.Step(0.1f);
        Assert.False(s.PanelMask.isOpening);
        Assert.True(s.PanelMask.interact);
        Assert.Equal(new Vector3(scale, scale, scale), s.Panel.transform.localScale);
    }
}
