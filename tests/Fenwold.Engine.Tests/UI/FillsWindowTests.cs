/*
 * Checks that FillsWindow stretches its object to the whole window, beyond the canvas, and that
 * its clip is pushed as one that may cover the bars. The test steps one frame into a FrameRecorder
 * and replays it into ClipSpy, which keeps the clip calls in order for comparison with the
 * expected rectangles.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Backends.Window;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class FillsWindowTests
{
    /// <summary>
    /// The expected sizes come from fitting a 1080 by 1920 canvas whole into the window. At 1366 by
    /// 768 the height limits it: 1920 / 768 = 2.5 units a pixel, so the width is 1366 * 2.5 = 3415.
    /// At 1080 by 2400 the width limits it, at one unit a pixel, which leaves 2400 units of height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f)]
    [InlineData(1366, 768, 3415f, 1920f)]
    [InlineData(1080, 2400, 1080f, 2400f)]
    public void An_overlay_that_fills_the_window_reaches_over_the_bars_where_a_scroll_view_keeps_to_the_canvas(int width, int height, float unitsWide, float unitsTall)
    {
        using var h = new HeadlessHost();
        h.host.screen.width = width;
        h.host.screen.height = height;
        var recorder = new FrameRecorder();
        h.host.renderer = recorder;
        SceneObject? overlay = null;
        h.host.scenes.Register(new SceneDefinition("Overlay", host =>
        {
            var canvas = UIFactory.Canvas(host).gameObject;
            var list = UIFactory.Object(canvas, "List", new Vector2(600f, 600f));
            list.AddComponent<RectMask2D>();
            UIFactory.Plain(list, "Row", new Vector2(100f, 100f));
            overlay = UIFactory.Object(canvas, "Overlay", new Vector2(10f, 10f));
            overlay.AddComponent<FillsWindow>();
            UIFactory.Plain(overlay, "Shade", new Vector2(100f, 100f));
        }));
        h.LoadScene("Overlay");
        recorder.BeginFrame();
        h.StepFrames(1);
        var clips = new ClipSpy();
        recorder.Replay(clips);

        Assert.Equal(new Vector2(unitsWide, unitsTall), overlay!.transform.rect.size);
        Assert.Equal([(false, new Rect(-300f, -300f, 600f, 600f)), (true, new Rect(-unitsWide / 2f, -unitsTall / 2f, unitsWide, unitsTall))], clips.pushed);
    }

    private sealed class ClipSpy : IRenderer
    {
        public readonly List<(bool overBars, Rect rect)> pushed = new();

        public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners) { }

        public void PushClip(Rect canvasRect) => pushed.Add((false, canvasRect));

        public void PushClipOverBars(Rect canvasRect) => pushed.Add((true, canvasRect));

        public void PopClip() { }
    }
}
