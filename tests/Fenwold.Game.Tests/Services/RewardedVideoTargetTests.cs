/*
 * Checks who is served when a rewarded video closes: the object handed to UserChoseToWatchAd gets
 * the reward and the close, while the shop's video button greys even when another object asked.
 * Both tests start a level through ServiceGame, wait for a loaded video, request it with an
 * explicit target and close it with FinishVideo, then read the effect on the panel or the shop.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Economy;

namespace Fenwold.Game.Tests.Services;

public sealed class RewardedVideoTargetTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_new_kind_of_panel_gets_its_reward_and_the_close_without_the_facade_knowing_it(bool toEnd, int rewards)
    {
        using var g = ServiceGame.Start();
        g.WaitForVideo();
        var panel = new SceneObject(g.game.host, "Counting panel").AddComponent<RewardCountingPanel>();
        int before = g.coins;

        g.ads.UserChoseToWatchAd(panel.gameObject, -1f);
        g.FinishVideo(toEnd);

        Assert.Equal(rewards, panel.rewards);
        Assert.Equal(1, panel.closes);
        // The log line would mean that no receiver was found for the reward.
        Assert.False(g.Logged("未弹出"));
        // The coins are the panel's business: the facade pays none itself.
        Assert.Equal(before, g.coins);
    }

    [Fact]
    public void Any_video_closing_greys_the_closed_shops_video_button_even_when_another_panel_asked()
    {
        using var g = ServiceGame.Start();
        g.WaitForVideo();
        var shop = g.shop;
        g.OpenShop();
        g.CloseShop();
        // The video was loaded before the shop opened, so the spinner is off here and its being on
        // at the end comes from the video's closing.
        Assert.False(shop.Spinner!.activeSelf);
        var watch = g.game.host.FindObjectOfType<WatchVideoButton>(true)!;

        g.ads.UserChoseToWatchAd(watch.gameObject, -1f);
        g.FinishVideo(toEnd: false);

        Assert.True(shop.Spinner.activeSelf);
        Assert.False(ServiceGame.Interactable(shop.VideoButton!));
    }
}
