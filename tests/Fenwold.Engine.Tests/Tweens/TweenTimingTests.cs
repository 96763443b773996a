/*
 * Checks when tweens start, how far they are at a given time and when they end, using a host that
 * is stepped by hand at sixty frames a second. Run turns seconds into frames, so no real waiting
 * is involved. Many tests use a linear ease, which makes the expected value at a probe simple
 * arithmetic. End values are often compared exactly, because a tween must land on its target and
 * not merely near it.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private const float Frame = 1f / 60f;

    private static void Run(Host host, float seconds)
    {
        // Rounded, not cut off: 0.25 seconds divided by the float frame time may come out just
        // under 15, and cutting would lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    [Fact]
    public void The_start_value_is_read_at_the_first_update_not_at_creation()
    {
        var host = new Host();
        var o = new SceneObject(host, "popup");
        o.transform.localScale = Vector3.Zero;
        o.transform.DOScale(2f, 1f).SetEase(Ease.Linear);
        // Changed after the tween was made. Halfway from 1 to 2 is 1.5, while a start value taken
        // at creation would give 1.
        o.transform.localScale = Vector3.One;

        Run(host, 0.5f);

        Assert.Equal(1.5f, o.transform.localScale.X, 3);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var host = new Host();
        var o = new SceneObject(host, "tile");
        o.transform.localPosition = new Vector3(0, 0, 0);
        o.transform.DOLocalMoveX(100f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Run(host, 0.25f);
        Assert.Equal(0f, o.transform.localPosition.X, 3);
        // Moved during the delay, so the tween has to start from 50: halfway to 100 is then 75. Y
        // is set to 7 to show that a move along X leaves the other axes alone.
        o.transform.localPosition = new Vector3(50, 7, 0);
        Run(host, 0.25f);
        Assert.Equal(50f, o.transform.localPosition.X, 3);

        Run(host, 0.5f);
        Assert.Equal(75f, o.transform.localPosition.X, 3);
        Assert.Equal(7f, o.transform.localPosition.Y, 3);
        Run(host, 0.5f);
        Assert.Equal(100f, o.transform.localPosition.X);
    }

    [Fact]
    public void It_follows_its_curve_and_lands_exactly_on_the_target()
    {
        var host = new Host();
        var o = new SceneObject(host, "panel");
        o.transform.localScale = Vector3.Zero;
        var t = o.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack, 1.2f);

        float peak = 0f;
        // 0.3 seconds are 18 frames. The tween must be active before each of them and finished
        // after the last, so ending a frame early or late fails.
        for (int i = 0; i < 18; i++)
        {
            Assert.True(t.IsActive);
            host.Step(Frame);
            peak = Math.Max(peak, o.transform.localScale.X);
        }

        Assert.True(peak > 1f, "out-back should overshoot");
        Assert.Equal(Vector3.One, o.transform.localScale);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Completion_is_called_once_after_the_delay_and_duration()
    {
        var host = new Host();
        var o = new SceneObject(host, "panel");
        int calls = 0;
        float at = -1f;
        o.transform.DOScale(0f, 0.3f).SetDelay(0.2f).OnComplete(() => { calls++; at = host.time.time; });

        Run(host, 0.45f);
        Assert.Equal(0, calls);
        Run(host, 0.1f);
        Assert.Equal(1, calls);
        // The delay of 0.2 and the duration of 0.3 add up to 0.5 seconds, give or take one frame.
        // The extra second after this shows that the call is not repeated.
        Assert.InRange(at, 0.5f - Frame, 0.5f + Frame);
        Run(host, 1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_value_on_the_next_frame()
    {
        var host = new Host();
        var o = new SceneObject(host, "badge");
        o.transform.localScale = Vector3.One;
        int calls = 0;
        o.transform.DOScale(0f, 0f).OnComplete(() => calls++);
        // Even with no duration nothing changes when the tween is made; value and callback both
        // wait for the next step.
        Assert.Equal(Vector3.One, o.transform.localScale);
        host.Step(Frame);
        Assert.Equal(Vector3.Zero, o.transform.localScale);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, int expectedCalls)
    {
        var host = new Host();
        var o = new SceneObject(host, "coin");
        int calls = 0;
        var t = o.transform.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        Run(host, 0.5f);
        // Kept so that a plain kill can be compared with the exact value at that moment. With
        // complete set, the position jumps to 10 and OnComplete runs.
        float mid = o.transform.localPosition.X;
        Assert.Equal(5f, mid, 3);

        t.Kill(complete);
        Run(host, 1f);

        Assert.Equal(complete ? 10f : mid, o.transform.localPosition.X);
        Assert.Equal(expectedCalls, calls);
        Assert.False(t.IsActive);
        // Killing an ended tween again does nothing, so the count stays as it was even when
        // completion is asked for.
        t.Kill(true);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void Kill_by_target_and_is_tweening()
    {
        var host = new Host();
        var a = new SceneObject(host, "a");
        var b = new SceneObject(host, "b");
        a.transform.DOScale(0f, 1f);
        a.transform.DOLocalMoveY(100f, 1f);
        b.transform.DOScale(0f, 1f);
        Assert.True(DOTween.IsTweening(a.transform));

        // Returns how many tweens were ended: the scale and the move on a, but not the scale on b.
        // No frame has run yet, so a keeps its scale of one.
        Assert.Equal(2, a.transform.DOKill());
        Assert.False(DOTween.IsTweening(a.transform));
        Assert.True(DOTween.IsTweening(b.transform));

        Run(host, 1f);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.Equal(Vector3.Zero, b.transform.localScale);
        Assert.False(DOTween.IsTweening(b.transform));
    }

    [Fact]
    public void Kill_all_with_complete_finishes_every_tween()
    {
        var host = new Host();
        var o = new SceneObject(host, "o");
        var tint = o.AddComponent<Tint>();
        int calls = 0;
        o.transform.DOScale(3f, 1f).OnComplete(() => calls++);
        // After one frame this tween is still in its five second delay. KillAll with complete must
        // take it to its end value and make its call all the same.
        tint.DOFade(0f, 1f).SetDelay(5f).OnComplete(() => calls++);
        host.Step(Frame);

        Assert.Equal(2, DOTween.KillAll(host, complete: true));

        Assert.Equal(new Vector3(3f), o.transform.localScale);
        Assert.Equal(0f, tint.color.a);
        Assert.Equal(2, calls);
        Assert.Equal(0, DOTween.TotalActiveTweens(host));
    }

    [Fact]
    public void Time_scale_slows_game_time_tweens_but_not_independent_ones()
    {
        var host = new Host();
        var game = new SceneObject(host, "game");
        var real = new SceneObject(host, "real");
        game.transform.DOLocalMoveX(100f, 1f).SetEase(Ease.Linear);
        real.transform.DOLocalMoveX(100f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // A scale of zero stops game time. The tween with SetUpdate(true) ignores it and reaches
        // 50 after half a second.
        host.time.timeScale = 0f;

        Run(host, 0.5f);

        Assert.Equal(0f, game.transform.localPosition.X, 3);
        Assert.Equal(50f, real.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_was()
    {
        var host = new Host();
        var o = new SceneObject(host, "o");
        var t = o.transform.DOLocalMoveX(100f, 1f).SetEase(Ease.Linear);
        Run(host, 0.25f);
        t.Pause();
        Assert.False(t.IsPlaying);
        Assert.True(t.IsActive);
        // The paused second must not count: the tween stands at 25, and another half second after
        // Play brings it to 75, not to the end.
        Run(host, 1f);
        Assert.Equal(25f, o.transform.localPosition.X, 3);
        t.Play();
        Run(host, 0.5f);
        Assert.Equal(75f, o.transform.localPosition.X, 3);
    }

    /// <summary>
    /// At 1.25 seconds the second pass is a quarter done: Restart is at 25 again, while Yoyo is on
    /// its way back from 100 and stands at 75. An odd number of Yoyo passes ends at the target, an
    /// even number at the start.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 25f, 100f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 75f, 100f)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 50f, 0f)]
    public void Loops_repeat_or_swing_back(LoopType type, int loops, float probeAt, float expectedAtProbe, float expectedEnd)
    {
        var host = new Host();
        var o = new SceneObject(host, "o");
        int calls = 0;
        o.transform.DOLocalMoveX(100f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => calls++);

        Run(host, probeAt);
        Assert.Equal(expectedAtProbe, o.transform.localPosition.X, 2);
        Assert.Equal(0, calls);

        // Runs the rest of the loops plus a tenth of a second, so that rounding to frames cannot
        // leave the last pass unfinished.
        Run(host, loops - probeAt + 0.1f);
        Assert.Equal(expectedEnd, o.transform.localPosition.X);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_tween_started_from_a_completion_call_begins_on_the_next_frame()
    {
        var host = new Host();
        var o = new SceneObject(host, "tile");
        o.transform.localScale = Vector3.Zero;
        Tween? second = null;
        o.transform.DOScale(1f, 0.1f).OnComplete(() => second = o.transform.DOScale(0.5f, 0.3f).SetEase(Ease.Linear));

        Run(host, 0.1f);
        Assert.NotNull(second);
        Assert.Equal(Vector3.One, o.transform.localScale);
        // The second tween was made inside the frame that finished the first, and it must not be
        // advanced in that same frame.
        Assert.False(second!.hasStarted);

        Run(host, 0.15f);
        // Nine of its 18 frames have run, so it is halfway from 1 to 0.5. A start in the creating
        // frame would already be further along.
        Assert.Equal(0.75f, o.transform.localScale.X, 3);
    }

    [Fact]
    public void Rotation_takes_the_short_way_and_lands_on_the_exact_angle()
    {
        var host = new Host();
        var o = new SceneObject(host, "tile");
        o.transform.localRotation = 350f;
        o.transform.DOLocalRotate(new Vector3(0, 0, 10f), 1f).SetEase(Ease.Linear);

        Run(host, 0.5f);
        float mid = o.transform.localRotation;
        // From 350 to 10 the short way is 20 degrees up through 360, so the middle is at the wrap
        // and may be read as 360 or as 0. The long way would pass 180.
        Assert.True(Math.Abs(mid - 360f) < 0.01f || Math.Abs(mid) < 0.01f, $"mid {mid}");
        Run(host, 0.5f);
        Assert.Equal(10f, o.transform.localRotation);
    }

    [Fact]
    public void World_moves_and_rotations_account_for_the_parent()
    {
        var host = new Host();
        var parent = new SceneObject(host, "parent");
        parent.transform.localPosition = new Vector3(100, 0, 0);
        parent.transform.localRotation = 30f;
        var child = new SceneObject("child", parent);
        child.transform.DOMove(new Vector3(2f, 3f, 0f), 0.5f);
        // Runs together with the move. The parent is turned by 30, so a world angle of 45 means a
        // local angle of 15.
        child.transform.DORotate(new Vector3(0, 0, 45f), 0.5f);

        Run(host, 0.5f);

        Assert.Equal(2f, child.transform.position.X, 3);
        Assert.Equal(3f, child.transform.position.Y, 3);
        Assert.Equal(45f, child.transform.eulerZ, 3);
        Assert.Equal(15f, child.transform.localRotation, 3);
    }

    [Fact]
    public void Colour_fade_fill_alpha_and_numbers_reach_their_targets()
    {
        var host = new Host();
        var o = new SceneObject(host, "image");
        var tint = o.AddComponent<Tint>();
        var group = new Fade(host);
        float number = 0f;
        tint.color = new Color(1, 0, 0, 1);
        // Colour and fill run on the same component at once and must not disturb each other.
        tint.DOColor(new Color(0, 0, 1, 0.5f), 0.25f);
        group.DOFade(0f, 0.25f);
        tint.DOFillAmount(0.25f, 0.25f);
        DOVirtual.Float(host, 10f, 20f, 0.25f, v => number = v);

        Run(host, 0.25f);

        Assert.Equal(new Color(0, 0, 1, 0.5f), tint.color);
        Assert.Equal(0.25f, tint.fillAmount);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(20f, number);

        tint.DOFade(1f, 0.25f);
        // The colour changes after the fade is made, and the green must survive. A fade writes
        // only the alpha and leaves the other channels as they are.
        tint.color = new Color(0, 1, 0, 0.5f);
        Run(host, 0.25f);
        Assert.Equal(new Color(0, 1, 0, 1f), tint.color);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        var host = new Host();
        int calls = 0;
        DOVirtual.DelayedCall(host, 0.5f, () => calls++);
        Run(host, 0.45f);
        Assert.Equal(0, calls);
        // Runs well past the delay, so a call that repeated would be counted more than once.
        Run(host, 1f);
        Assert.Equal(1, calls);
    }
}
