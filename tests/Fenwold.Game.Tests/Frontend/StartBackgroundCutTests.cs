/*
 * Checks that the start screen's background mesh leaves out the band under the ad banner while the
 * banner is shown, also after the scene is opened again, and fills it once the banner is removed
 * for good. PaintsUnderStrip reads the mesh directly.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Platform;
using Fenwold.Game.Scenes;
using Fenwold.Game.Services;

namespace Fenwold.Game.Tests.Frontend;

public sealed class StartBackgroundCutTests
{
    [Fact]
    public void The_background_is_left_out_under_the_ad_strip_in_every_start_screen_while_the_strip_is_shown()
    {
        using var t = new StartHarness(quickServices: true);
        t.OpenStart();
        var client = (DesktopAdClient)t.Find<AdController>()!.Client!;
        // Waits up to 600 steps of 0.05 s, 30 s in all, for the banner.
        for (int i = 0; i < 600 && !client.IsBannerShown; i++) t.Step(0.05f);
        Assert.True(client.IsBannerShown, "the banner never showed");
        t.Headless.StepFrames(2);
        Assert.False(PaintsUnderStrip(t), "background painted under the strip");

        // A start screen opened again has a new background; the strip, kept across scenes, finds it.
        t.Open(StartScene.Name);
        t.Step(3f);
        Assert.False(PaintsUnderStrip(t), "new background painted under the strip");

        t.Find<AdManager>()!.RemoveBannerForever();
        t.Headless.StepFrames(2);
        Assert.True(PaintsUnderStrip(t), "the background left out where no strip is");
    }

    // Whether a piece of the background's mesh lies in the bottom band the strip covers.
    private static bool PaintsUnderStrip(StartHarness t)
    {
        Image background = t.Find<ScreenBackground>()!.GetComponent<Image>()!;
        float bottom = background.transform.rect.yMin;
        var v = background.localVertices;
        // Four vertices make one piece, and corners i and i + 2 are opposite, so their mean height
        // is its centre. A piece counts as under the strip when that centre is lower than the
        // banner's top edge.
        for (int i = 0; i + 3 < v.Count; i += 4)
        {
            float cy = (v[i].position.Y + v[i + 2].position.Y) / 2f;
            if (cy < bottom + ServiceTemplates.BannerHeight) return true;
        }
        return false;
    }
}
