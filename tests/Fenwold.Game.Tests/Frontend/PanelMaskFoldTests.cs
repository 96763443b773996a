using Fenwold.Game.Frontend;
using Fenwold.Game.Tests.Frontend.Contrast;

namespace Fenwold.Game.Tests.Frontend;

public sealed class PanelMaskFoldTests
{
    [Theory]
    // Seconds after the welcome box opens; whether the mask is folded by then.
    [InlineData(0.1f, false)]
    [InlineData(3f, true)]
    public void The_mask_folded_into_the_screen_beneath_gives_the_pixels_of_the_mask_painted_over_it(float after, bool folded)
    {
        using var t = new StartHarness(claimedWelcome: false, coins: 20);
        StartMenu start = t.OpenStart();
        // The mask comes up again, fading in from clear.
        start.panelMask!.SetActive(false);
        start.panelMask.SetActive(true);
        t.Step(after);

        var mixing = Paint(t, mixes: true);
        var painting = Paint(t, mixes: false);

        Assert.Equal(folded ? 1 : 0, mixing.Folds);
        Assert.Equal(0, painting.Folds);
        // Float arithmetic, so only rounding apart: far below one step of an 8-bit channel.
        Assert.True(mixing.LargestDifference(painting) < 0.1f / 255f, "largest difference " + mixing.LargestDifference(painting) * 255f + "/255");
    }

    private static CanvasRaster Paint(StartHarness t, bool mixes)
    {
        var raster = new CanvasRaster(mixes);
        float frame = t.Headless.frameTime;
        t.Headless.frameTime = 0f;
        t.Headless.host.renderer = raster;
        try
        {
            t.Headless.StepFrames(1);
        }
        finally
        {
            t.Headless.host.renderer = null;
            t.Headless.frameTime = frame;
        }
        return raster;
    }
}
