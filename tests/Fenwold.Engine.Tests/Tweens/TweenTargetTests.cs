/*
 * Checks what happens to tweens when the things around them go away or fail: a destroyed object or
 * component, a callback or setter that throws, a kill by owner, and a new host. The common pattern
 * is to start tweens, step the host past their planned end, and then look at the handles, the
 * callback count and the host's log. A tween that loses its target must end without completing, so
 * IsActive and IsComplete are both checked.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Tweens;

public class TweenTargetTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_on_a_destroyed_object_ends_silently(bool destroyParent)
    {
        var host = new Host();
        // Emptied first, so that the check for an empty log at the end sees only messages from
        // this test.
        host.log.ClearRecent();
        var parent = new SceneObject(host, "mask");
        var popup = new SceneObject("popup", parent);
        var tint = popup.AddComponent<Tint>();
        int calls = 0;
        var scale = popup.transform.DOScale(0.05f, 0.3f).OnComplete(() => calls++);
        var fade = tint.DOFade(0f, 0.3f).OnComplete(() => calls++);
        var punch = popup.transform.DOPunchScale(new Vector3(0.2f), 0.3f).OnComplete(() => calls++);
        // One frame runs first, so the tweens are under way when their target is destroyed.
        host.Step(Frame);

        // Destroying the parent must reach the popup's tweens as well, although none of them
        // targets the parent itself.
        EngineObject.Destroy(destroyParent ? parent : popup);
        // One second of frames is well past the 0.3 second duration, so a completion call that was
        // still pending would have come by now.
        for (int i = 0; i < 60; i++) host.Step(Frame);

        Assert.Equal(0, calls);
        Assert.False(scale.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(punch.IsActive);
        Assert.False(scale.IsComplete);
        Assert.Empty(host.log.Recent);
        Assert.Equal(0, DOTween.TotalActiveTweens(host));
    }

    [Fact]
    public void A_tween_on_a_destroyed_component_ends_while_the_object_lives_on()
    {
        var host = new Host();
        var o = new SceneObject(host, "image");
        var tint = o.AddComponent<Tint>();
        int calls = 0;
        var fade = tint.DOFade(0f, 0.5f).OnComplete(() => calls++);
        // This one targets the transform and not the tint, so it must run to its end after the
        // tint is destroyed.
        var move = o.transform.DOLocalMoveX(10f, 0.5f);
        host.Step(Frame);

        EngineObject.Destroy(tint);
        for (int i = 0; i < 60; i++) host.Step(Frame);

        Assert.Equal(0, calls);
        Assert.False(fade.IsComplete);
        Assert.True(move.IsComplete);
    }

    [Fact]
    public void Kill_with_complete_on_a_destroyed_target_makes_no_call()
    {
        var host = new Host();
        var o = new SceneObject(host, "coin");
        int calls = 0;
        var t = o.transform.DOScale(0f, 1f).OnComplete(() => calls++);
        EngineObject.Destroy(o);
        host.Step(Frame);

        // On a live target this would jump to the end and call OnComplete. With the target
        // destroyed there is nothing to finish, so the call must not be made.
        t.Kill(complete: true);

        Assert.Equal(0, calls);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_failing_callback_or_setter_is_logged_and_the_rest_keep_running()
    {
        var host = new Host();
        host.log.ClearRecent();
        var o = new SceneObject(host, "o");
        int later = 0;
        o.transform.DOScale(0f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom in callback"));
        var broken = Tween.To(host, () => 0f, _ => throw new InvalidOperationException("boom in setter"), 1f, 1f);
        // Created after the two failing tweens, so it completes only if their exceptions do not
        // stop the update of the others.
        o.transform.DOLocalMoveX(5f, 0.2f).OnComplete(() => later++);

        for (int i = 0; i < 30; i++) host.Step(Frame);

        Assert.Equal(1, later);
        // Only half a second has passed of its one second, so it is inactive because the setter
        // threw and not because it ran out.
        Assert.False(broken.IsActive);
        var logged = host.log.Recent;
        Assert.Contains(logged, m => m.Kind == LogKind.Exception && m.Text.Contains("boom in callback"));
        // A single entry shows that the tween is dropped at its first failure; kept alive, it
        // would log again on later frames.
        Assert.Single(logged, m => m.Text.Contains("boom in setter"));
    }

    [Fact]
    public void Object_and_component_kill_reach_their_own_tweens()
    {
        var host = new Host();
        var o = new SceneObject(host, "o");
        var tint = o.AddComponent<Tint>();
        var keep = new SceneObject(host, "other");
        o.transform.DOScale(0f, 1f);
        var fade = tint.DOFade(0f, 1f);
        var other = keep.transform.DOScale(0f, 1f);

        // The count is 1 because killing by object reaches the tween on its transform but not the
        // one on its Tint component, which has to be killed through the component.
        Assert.Equal(1, o.DOKill());
        Assert.False(DOTween.IsTweening(o.transform));
        Assert.True(fade.IsActive);

        Assert.Equal(1, tint.DOKill());
        Assert.False(fade.IsActive);
        Assert.True(other.IsActive);

        other.Pause();
        // A paused tween still counts as tweening unless the caller asks for playing ones only.
        Assert.True(DOTween.IsTweening(keep.transform));
        Assert.False(DOTween.IsTweening(keep.transform, alsoCheckIfIsPlaying: true));
        host.Step(Frame);
    }

    [Fact]
    public void A_new_host_drops_the_tweens_of_the_last_one()
    {
        var first = new Host();
        var o = new SceneObject(first, "o");
        int calls = 0;
        var t = o.transform.DOScale(0f, 0.1f).OnComplete(() => calls++);

        // Making a second host is enough to end the tweens of the first; only the second is
        // stepped here. The scale stays at one, so they are dropped where they stand and not
        // finished.
        var second = new Host();
        for (int i = 0; i < 30; i++) second.Step(Frame);

        Assert.False(t.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(0, DOTween.TotalActiveTweens(first));
        Assert.Equal(0, DOTween.TotalActiveTweens(second));
        Assert.Equal(Vector3.One, o.transform.localScale);
    }
}
