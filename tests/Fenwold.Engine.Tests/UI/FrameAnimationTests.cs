/*
 * Checks sprite-sheet playback by stepping a headless host by known times and reading which sprite
 * the Image shows. Make puts an Image and its FrameAnimation on a fresh canvas, and Frames
 * supplies sprites that differ in width. The tests compare sprites by reference, so they depend on
 * the same list being passed to Make and used in the asserts.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class FrameAnimationTests
{
    private static FrameAnimation Make(HeadlessHost h, bool loop, List<Sprite> frames)
    {
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var img = UIFactory.Image(canvas, "chest", (Sprite?)null);
        return img.gameObject.AddComponent<FrameAnimation>(a =>
        {
            a.frames.AddRange(frames);
            a.framesPerSecond = 10f;
            a.loop = loop;
            a.setNativeSize = true;
        });
    }

    private static List<Sprite> Frames(int n)
    {
        var list = new List<Sprite>();
        // Each width encodes its index (10, 11, 12...), so a native-size check also proves which
        // frame is applied.
        for (int i = 0; i < n; i++) list.Add(Sprite.FromTexture(new Texture2D(10 + i, 10), "f" + i));
        return list;
    }

    [Fact]
    public void Frames_follow_the_rate_and_a_single_run_finishes_once_on_the_last_frame()
    {
        using var h = new HeadlessHost();
        var frames = Frames(4);
        var anim = Make(h, loop: false, frames);
        int finished = 0;
        anim.onFinished.AddListener(() => finished++);
        var img = anim.GetComponent<Image>()!;
        Assert.Same(frames[0], img.sprite);

        // At 10 frames per second, 0.25 s is 2.5 frames, so index 2 shows and its native width is
        // 10 + 2 = 12.
        h.Step(0.25f);
        Assert.Same(frames[2], img.sprite);
        Assert.Equal(12f, img.transform.rect.width);
        h.Step(1f);
        Assert.Same(frames[3], img.sprite);
        Assert.Equal(1, finished);
        Assert.False(anim.isPlaying);

        anim.Play();
        Assert.Same(frames[0], img.sprite);
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void Looping_animation_wraps_and_stop_holds_the_frame()
    {
        using var h = new HeadlessHost();
        var frames = Frames(3);
        var anim = Make(h, loop: true, frames);
        var img = anim.GetComponent<Image>()!;
        h.Step(0.35f); // 21 frames of 1/60 s: frame 3 wraps to 0
        Assert.Same(frames[0], img.sprite);
        // The total is now 0.45 s, or 4.5 frames; 4 modulo 3 leaves index 1.
        h.Step(0.1f);
        Assert.Same(frames[1], img.sprite);
        anim.Stop();
        h.Step(1f);
        Assert.Same(frames[1], img.sprite);
    }
}
