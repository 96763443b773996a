/*
 * Guards the per-frame cost of running tweens: once warmed up, stepping a host with fifty endless
 * tweens must not allocate managed memory. The tweens cover ten kinds of animation, are first run
 * for a while, and are then measured over a thousand frames.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.Tests.Tweens;

public class TweenAllocationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Fifty_running_tweens_allocate_nothing_per_frame()
    {
        var host = new Host();
        var root = new SceneObject(host, "root");
        var tweens = new List<Tween>();
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("item" + i, root);
            var tint = o.AddComponent<Tint>();
            var t = o.transform;
            // The remainder picks the kind, so each of the ten kinds occurs five times. Endless
            // loops keep them running through the whole measurement.
            tweens.Add((i % 10) switch
            {
                0 => t.DOScale(1.2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo),
                1 => t.DOLocalMove(new Vector3(100, 50, 0), 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                2 => t.DOMoveX(3f, 0.9f).SetLoops(-1),
                3 => t.DOLocalRotate(new Vector3(0, 0, 90), 0.8f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo),
                4 => t.DOSizeDelta(new Vector2(300, 40), 0.6f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo),
                5 => tint.DOColor(new Color(0.2f, 0.4f, 1f, 0.5f), 0.5f).SetLoops(-1, LoopType.Yoyo),
                6 => tint.DOFade(0f, 0.4f).SetUpdate(true).SetLoops(-1, LoopType.Yoyo),
                7 => tint.DOFillAmount(0f, 1.3f).SetEase(Ease.Linear).SetLoops(-1),
                8 => t.DOPunchScale(new Vector3(0.2f), 0.5f, 5, 0.5f).SetLoops(-1),
                _ => t.DOShakeRotation(0.6f, 10f, 10, 45f).SetLoops(-1),
            });
        }

        // These 120 frames are two seconds, longer than the longest pass of 1.3 seconds, so
        // first-time work and a first loop change happen before counting starts.
        for (int i = 0; i < 120; i++) host.Step(Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) host.Step(Frame);
        // The counter covers this thread only, and it is read before the assertions because those
        // may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.All(tweens, t => Assert.True(t.IsPlaying));
        Assert.Equal(50, DOTween.TotalActiveTweens(host));
    }
}
