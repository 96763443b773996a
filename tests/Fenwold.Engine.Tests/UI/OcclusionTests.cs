/*
 * Checks that a graphic is skipped when something opaque covers the whole canvas after it. Each
 * case registers and loads a scene with a picture, a cover and a small graphic on top, then counts
 * the draws of one stepped frame. DrawSpy counts draws of the picture's texture and forwards every
 * call to a RecordingRenderer, which keeps the totals.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Color = Fenwold.Engine.Core.Color;

namespace Fenwold.Engine.Tests.UI;

public class OcclusionTests
{
    public enum Cover { Opaque, HalfAlpha, TransparentPixel, Smaller, Rotated, UnderClip, Hidden }

    [Theory]
    // What the cover is like; whether the picture before it is still drawn.
    [InlineData(Cover.Opaque, false)]
    [InlineData(Cover.HalfAlpha, true)]
    [InlineData(Cover.TransparentPixel, true)]
    [InlineData(Cover.Smaller, true)]
    [InlineData(Cover.Rotated, true)]
    [InlineData(Cover.UnderClip, true)]
    [InlineData(Cover.Hidden, true)]
    public void Only_an_opaque_graphic_over_the_whole_canvas_hides_what_is_drawn_before_it(Cover kind, bool behindDrawn)
    {
        using var h = new HeadlessHost();
        var renderer = new RecordingRenderer();
        h.host.renderer = renderer;
        // Assigned inside the scene callback, so it can only be matched once the scene has been
        // built.
        Texture2D? behindTexture = null;
        h.host.scenes.Register(new SceneDefinition("Covered", host =>
        {
            var canvas = UIFactory.Canvas(host).gameObject;
            behindTexture = new Texture2D(2, 2) { name = "behind" };
            UIFactory.Image(canvas, "Behind", Sprite.FromTexture(behindTexture), new Vector2(400f, 400f));
            var parent = canvas;
            if (kind == Cover.UnderClip)
            {
                // The clip area is larger than the cover and cuts nothing off, yet being under a
                // clip is enough to keep the picture drawn.
                parent = UIFactory.Object(canvas, "Clip", new Vector2(2000f, 3000f));
                parent.AddComponent<RectMask2D>();
            }
            var pixels = Filled(4, 4, 255);
            // Index 3 is the first pixel's alpha; a single pixel one step below 255 must already
            // rule out hiding.
            if (kind == Cover.TransparentPixel) pixels[3] = 254;
            var size = kind == Cover.Smaller ? new Vector2(1080f, 1900f) : new Vector2(1200f, 2000f);
            var cover = UIFactory.Image(parent, "Cover", Sprite.FromTexture(new Texture2D(4, 4, pixels) { name = "cover" }), size,
                color: kind == Cover.HalfAlpha ? new Color(1f, 1f, 1f, 0.5f) : Color.white);
            if (kind == Cover.Rotated) cover.transform.localRotation = 3f;
            if (kind == Cover.Hidden) cover.gameObject.SetActive(false);
            UIFactory.Plain(canvas, "Above", new Vector2(100f, 100f), color: Color.red);
        }));
        h.LoadScene("Covered");
        // Clears what was recorded during loading, so the totals cover just the frame stepped
        // below.
        renderer.Reset();
        int behindDraws = 0;
        var counting = new DrawSpy(renderer, t => { if (ReferenceEquals(t, behindTexture)) behindDraws++; });
        h.host.renderer = counting;
        h.StepFrames(1);

        Assert.Equal(behindDrawn ? 1 : 0, behindDraws);
        // The plain ground under everything is asked for only when nothing covers the canvas.
        Assert.Equal(behindDrawn ? 1 : 0, renderer.backdrops);
        // Three graphics normally give three draws. The opaque cover removes the picture, leaving
        // two, and a hidden cover is itself not drawn, which also leaves two.
        Assert.Equal(kind == Cover.Hidden ? 2 : 3 - (behindDrawn ? 0 : 1), renderer.drawCalls);
    }

    private static byte[] Filled(int w, int h, byte alpha)
    {
        var px = new byte[w * h * 4];
        Array.Fill(px, (byte)255);
        // Pixels are four bytes each with alpha last, so the loop starts at 3 and steps by 4.
        for (int i = 3; i < px.Length; i += 4) px[i] = alpha;
        return px;
    }

    /// <summary>Passes everything on to the recording renderer and reports each texture drawn.</summary>
    private sealed class DrawSpy(RecordingRenderer inner, Action<Texture2D?> drawn) : IRenderer, ICanvasBackdrop
    {
        public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners)
        {
            drawn(texture);
            inner.DrawQuads(texture, corners);
        }

        public void PushClip(Rect canvasRect) => inner.PushClip(canvasRect);
        public void PopClip() => inner.PopClip();
        public void FillCanvas() => inner.FillCanvas();
    }
}
