using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void Three_hundred_still_images_and_texts_draw_without_allocating_or_rebuilding()
    {
        using var h = new HeadlessHost();
        var renderer = new RecordingRenderer();
        h.host.renderer = renderer;
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var group = canvas.AddComponent<CanvasGroup>();
        var sprite = SpriteLibrary.Get("UI/tile_normal");
        var graphics = new List<Graphic>();
        for (int i = 0; i < 150; i++)
        {
            var pos = new Vector2(-500 + (i % 10) * 100, -900 + (i / 10) * 120);
            var img = UIFactory.Image(canvas, "img" + i, sprite, new Vector2(90, 90), pos);
            if (i % 3 == 0)
            {
                img.type = ImageType.Filled;
                img.fillAmount = 0.6f;
            }
            graphics.Add(img);
            graphics.Add(UIFactory.Text(img.gameObject, "txt" + i, "<color=#ff0000>Ł</color>v " + i, 36));
        }
        h.StepFrames(10);
        Assert.True(renderer.drawCalls > 0);
        var rebuilds = graphics.Select(g => g.rebuildCount).ToArray();

        // The runtime may do one-off work on this thread while it recompiles hot methods (more often on
        // a loaded machine); a per-frame allocation would show in every window, so the quietest of three
        // windows of 1000 frames must allocate nothing.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            renderer.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.StepFrames(1000);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, allocated);
        Assert.Equal(300 * 1000, renderer.drawCalls);
        Assert.Equal(rebuilds, graphics.Select(g => g.rebuildCount).ToArray());

        // Moving the whole canvas or fading it re-places vertices but rebuilds no mesh.
        canvas.transform.anchoredPosition = new Vector2(10, 0);
        group.alpha = 0.5f;
        h.StepFrames(1);
        Assert.Equal(rebuilds, graphics.Select(g => g.rebuildCount).ToArray());
    }
}
