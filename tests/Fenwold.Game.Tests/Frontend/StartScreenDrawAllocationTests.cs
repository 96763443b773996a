/*
 * Checks that running and drawing the start screen with the welcome box open allocates no managed
 * memory on this thread. FoldCounter takes the renderer's place with methods that allocate nothing
 * themselves, and counts the blends begun.
 */
using Fenwold.Engine.Core;

namespace Fenwold.Game.Tests.Frontend;

public sealed class StartScreenDrawAllocationTests
{
    [Fact]
    public void The_start_screen_under_the_welcome_box_draws_its_folded_mask_and_cut_background_without_allocating()
    {
        using var t = new StartHarness(claimedWelcome: false, coins: 20, quickServices: true);
        t.OpenStart();
        var renderer = new FoldCounter();
        t.Headless.host.renderer = renderer;
        // Lets opening animations and first-use work finish before measuring.
        t.Step(5f);

        // The quietest of three windows (the runtime's own one-off work shows in one, a per-frame allocation in all).
        long allocated = long.MaxValue;
        // Stops at the first window of 300 frames that allocates nothing; otherwise the smallest
        // of three counts.
        for (int window = 0; window < 3 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Headless.StepFrames(300);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        t.Headless.host.renderer = null;

        // Guards against a clean result from a run that never reached the folding path.
        Assert.True(renderer.folds > 0, "the mask was never folded");
        Assert.Equal(0L, allocated);
    }

    private sealed class FoldCounter : IRenderer, ICanvasBackdrop, IBlendTowards
    {
        public int folds;

        public bool blendsTowards => true;

        public void BeginBlendTowards(Rect canvasArea, Color colour) => folds++;

        public void EndBlendTowards() { }

        public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners) { }

        public void PushClip(Rect canvasRect) { }

        public void PopClip() { }

        public void FillCanvas() { }
    }
}
