/*
 * Tests the watch-a-video offer in a level: a repeated check shows its button while a video is
 * ready, from level 3 on and until the level is won, and a tap plays the video for the offer. The
 * check runs about once a second, so the tests step a little over a second before they look at the
 * button.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Economy;

namespace Fenwold.Game.Tests.Services;

public sealed class WatchAdTests
{
    /// <summary>
    /// Includes inactive objects, because the offer may be hidden when it is looked up.
    /// </summary>
    private static WatchVideoButton Offer(ServiceGame g) => g.game.host.FindObjectOfType<WatchVideoButton>(true) ?? throw new InvalidOperationException("no watch-ad offer");

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void From_level_3_on_the_check_shows_the_button_while_a_video_is_ready_and_leaves_it_alone_before(int level, bool checkedHere)
    {
        using var g = ServiceGame.Start(level: level, seed: prefs => prefs.SetInt("Tutorial Step", level <= 2 ? 1 : -1));
        g.WaitForVideo();
        var button = Offer(g).Button!.gameObject;
        // Hidden by hand, so that only the check can bring it back: it does on level 4, and level
        // 2 leaves it hidden.
        button.SetActive(false);

        g.Step(1.5f);

        Assert.Equal(checkedHere, button.activeSelf);
    }

    [Fact]
    public void The_check_stops_and_the_tap_does_nothing_once_the_level_is_won()
    {
        using var g = ServiceGame.Start(level: 4);
        g.WaitForVideo();
        g.Step(1.1f);
        var offer = Offer(g);
        var button = offer.Button!.gameObject;
        Assert.True(button.activeSelf);

        g.game.SolveLevel();
        Assert.True(g.game.control.IsLevelWon());
        // Called directly, so the handler itself must refuse; a video is loaded, so that cannot be
        // the reason no card appears.
        offer.OnClick();
        Assert.Null(g.client.ShownCard);

        // With the video taken, a running check would hide the button within a second.
        g.ads.UserChoseToWatchAd();
        // The video must really be gone, or the button's staying visible would say nothing about
        // the check.
        Assert.False(g.ads.IsRewardVideoLoaded());
        g.Step(1.2f);
        Assert.True(button.activeSelf);
    }

    [Fact]
    public void A_tap_plays_the_video_for_the_offer_and_reports_it_from_the_icon()
    {
        using var g = ServiceGame.Start(level: 4);
        g.WaitForAnalytics();
        g.WaitForVideo();
        g.Step(1.1f);
        var offer = Offer(g);

        g.Tap(offer.Button!.gameObject);

        Assert.NotNull(g.client.ShownCard);
        // The reward goes to the target, so it must be the offer's own object and not the button
        // tapped.
        Assert.Same(offer.gameObject, g.ads.RewardTarget);
        Assert.Contains(("analytics", "rewardAD", "src", "Icon"), g.Analytics());
    }
}
