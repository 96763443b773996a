/*
 * Checks that a flat, full-canvas layer at its resting tint is not drawn, and that its colour is
 * instead blended into what is drawn before it, between BeginBlendTowards and EndBlendTowards.
 * Small renderers stand in for the real one: OrderSpy logs the calls as words, and MixCounter only
 * counts them. The tests cover when the fold applies, that a folded frame allocates nothing, and
 * that FrameRecorder replays the blend and compares it between frames.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Backends.Window;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Color = Fenwold.Engine.Core.Color;

namespace Fenwold.Engine.Tests.UI;

public class FlatLayerFoldTests
{
    private static readonly Color Resting = new(1f, 1f, 1f, 0.8f);
    private static readonly Color Dark = Color.FromBytes(16, 12, 34);

    public enum Case { Resting, Fading, RendererCannotMix, UnderClip, Hidden }

    /// <summary>
    /// When the fold applies, "mix" comes before the backdrop and "end" stands where the mask would
    /// have been drawn. In the other cases "mask" appears in its normal place, or is absent when
    /// hidden.
    /// </summary>
    [Theory]
    // What the frame is like; what the renderer is given, in order.
    [InlineData(Case.Resting, "mix backdrop ground middle end above")]
    [InlineData(Case.Fading, "backdrop ground middle mask above")]
    [InlineData(Case.RendererCannotMix, "backdrop ground middle mask above")]
    [InlineData(Case.UnderClip, "backdrop ground middle clip mask above unclip")]
    [InlineData(Case.Hidden, "backdrop ground middle")]
    public void A_resting_flat_layer_is_not_painted_but_mixed_into_what_is_drawn_before_it(Case kind, string expected)
    {
        using var h = new HeadlessHost();
        var spy = new OrderSpy(canMix: kind != Case.RendererCannotMix);
        Image? mask = null;
        h.host.scenes.Register(new SceneDefinition("Dimmed", host =>
        {
            var canvas = UIFactory.Canvas(host).gameObject;
            UIFactory.Image(canvas, "Ground", Named("ground"), new Vector2(900f, 1500f));
            UIFactory.Image(canvas, "Middle", Named("middle"), new Vector2(300f, 300f));
            var parent = canvas;
            if (kind == Case.UnderClip)
            {
                // At 2000 by 3000 the clip is larger than the 1080 by 1920 canvas and cuts nothing
                // off the mask, so it is the mere presence of a clip that prevents the fold.
                parent = UIFactory.Object(canvas, "Clip", new Vector2(2000f, 3000f));
                parent.AddComponent<RectMask2D>();
            }
            // The fading case has opacity 0.5 against the resting tint's 0.8, and that difference
            // alone keeps the mask painted.
            mask = UIFactory.Image(parent, "Mask", Named("mask", Dark), color: kind == Case.Fading ? new Color(1f, 1f, 1f, 0.5f) : Resting);
            mask.transform.Stretch();
            mask.gameObject.AddComponent<FlatLayerFold>(f =>
            {
                f.pictureColour = Dark;
                f.restingTint = Resting;
            });
            // A child of the mask, so it is drawn after it and must stay outside the mixing:
            // "above" follows "end". It also disappears with the mask in the hidden case.
            UIFactory.Image(mask.gameObject, "Above", Named("above"), new Vector2(200f, 200f));
            if (kind == Case.Hidden) mask.gameObject.SetActive(false);
        }));
        h.LoadScene("Dimmed");
        // Installed only after the scene has loaded, so the log holds just the one frame stepped
        // next.
        h.host.renderer = spy;
        h.StepFrames(1);

        Assert.Equal(expected, string.Join(' ', spy.log));
        if (kind != Case.Resting) return;
        // The whole canvas, darkened towards the mask's picture at the tint's opacity.
        Assert.Equal(new Rect(-540f, -960f, 1080f, 1920f), spy.mixArea);
        // The colour comes from the mask's picture and the opacity from its tint; the picture
        // itself is fully opaque.
        Assert.Equal(new Color(Dark.r, Dark.g, Dark.b, 0.8f), spy.mixColour);
    }

    [Fact]
    public void A_folded_frame_allocates_nothing()
    {
        using var h = new HeadlessHost();
        var counter = new MixCounter();
        h.host.renderer = counter;
        var canvas = UIFactory.Canvas(h.host).gameObject;
        for (int i = 0; i < 20; i++) UIFactory.Image(canvas, "Under" + i, Named("under"), new Vector2(100f, 100f), new Vector2(-500f + i * 50f, 0f));
        var mask = UIFactory.Image(canvas, "Mask", Named("mask", Dark), color: Resting);
        mask.transform.Stretch();
        mask.gameObject.AddComponent<FlatLayerFold>(f =>
        {
            f.pictureColour = Dark;
            f.restingTint = Resting;
        });
        // Frames run before measuring, so that first-use work such as filling caches is not
        // counted.
        h.StepFrames(10);

        // The quietest of three windows, as the other allocation tests do (the runtime's own one-off work).
        long allocated = long.MaxValue;
        // Stops early once a window has allocated nothing, since the minimum cannot fall below 0.
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.StepFrames(500);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, allocated);
        Assert.Equal(counter.mixes, counter.ends);
        // Twenty draws for each mix means the mask was not painted, which would make 21. If no
        // mixing took place the product would be 0 and the images' draws would fail the check.
        Assert.Equal(20 * counter.mixes, counter.draws);
    }

    [Fact]
    public void The_window_recorder_replays_the_mixing_and_sees_a_new_colour_as_a_changed_frame()
    {
        var recorder = new FrameRecorder(replaysBlendTowards: true);
        Assert.True(recorder.blendsTowards);
        // Without the constructor argument the recorder reports that it cannot blend, so a caller
        // has to opt in.
        Assert.False(new FrameRecorder().blendsTowards);
        var area = new Rect(-540f, -960f, 1080f, 1920f);
        recorder.BeginFrame();
        recorder.BeginBlendTowards(area, new Color(0.1f, 0.1f, 0.2f, 0.8f));
        recorder.EndBlendTowards();
        var spy = new OrderSpy(canMix: true);
        recorder.Replay(spy);
        Assert.Equal("mix end", string.Join(' ', spy.log));
        Assert.Equal(area, spy.mixArea);
        // Makes this frame the one that later frames are compared with.
        recorder.MarkShown();

        recorder.BeginFrame();
        recorder.BeginBlendTowards(area, new Color(0.1f, 0.1f, 0.2f, 0.8f));
        recorder.EndBlendTowards();
        Assert.False(recorder.ChangedSinceShown);
        recorder.BeginFrame();
        // Only the opacity differs, 0.7 instead of 0.8, yet the frame must count as changed or the
        // window would go on showing the old shade.
        recorder.BeginBlendTowards(area, new Color(0.1f, 0.1f, 0.2f, 0.7f));
        recorder.EndBlendTowards();
        Assert.True(recorder.ChangedSinceShown);
    }

    /// <summary>
    /// Builds an opaque 4 by 4 sprite of one colour, white if none is given. The texture carries
    /// the name because that is what OrderSpy logs.
    /// </summary>
    private static Sprite Named(string name, Color? colour = null)
    {
        var c = colour ?? Color.white;
        var pixels = new byte[4 * 4 * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // Rounded because a bare cast truncates: a channel that works out at 15.9999 would
            // become 15 instead of 16.
            pixels[i] = (byte)MathF.Round(c.r * 255f);
            pixels[i + 1] = (byte)MathF.Round(c.g * 255f);
            pixels[i + 2] = (byte)MathF.Round(c.b * 255f);
            pixels[i + 3] = 255;
        }
        return Sprite.FromTexture(new Texture2D(4, 4, pixels) { name = name });
    }

    /// <summary>
    /// Bare integer counters, since a renderer that logged into a list would itself allocate and
    /// spoil the measurement.
    /// </summary>
    private sealed class MixCounter : IRenderer, IBlendTowards
    {
        public int mixes, ends, draws;

        public bool blendsTowards => true;

        public void BeginBlendTowards(Rect canvasArea, Color colour) => mixes++;

        public void EndBlendTowards() => ends++;

        public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners) => draws++;

        public void PushClip(Rect canvasRect) { }

        public void PopClip() { }
    }

    /// <summary>Writes down what it is asked to do, by texture name.</summary>
    private sealed class OrderSpy(bool canMix) : IRenderer, ICanvasBackdrop, IBlendTowards
    {
        public readonly List<string> log = [];
        public Rect mixArea;
        public Color mixColour;

        public bool blendsTowards => canMix;

        public void BeginBlendTowards(Rect canvasArea, Color colour)
        {
            log.Add("mix");
            mixArea = canvasArea;
            mixColour = colour;
        }

        public void EndBlendTowards() => log.Add("end");

        /// <summary>
        /// A call without a texture is logged as "colour", so an unexpected plain quad would show
        /// up in the compared string.
        /// </summary>
        public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners) => log.Add(texture?.name ?? "colour");

        public void PushClip(Rect canvasRect) => log.Add("clip");

        public void PopClip() => log.Add("unclip");

        /// <summary>
        /// Being logged after "mix" in the resting case shows that the backdrop is darkened along
        /// with the images.
        /// </summary>
        public void FillCanvas() => log.Add("backdrop");
    }
}
