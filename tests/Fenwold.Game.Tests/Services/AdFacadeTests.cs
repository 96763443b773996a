/*
 * Runs the ad facade in a live game against a simulated ad client, covering the banner,
 * interstitials and rewarded videos. Each test starts its own ServiceGame, steps it until the
 * wanted ad has loaded, asks for the ad through the facade or a button, and then reads the
 * client's shown card, the coin total and the stored preferences. Ads arrive over stepped time, so
 * the wait for loading has to come before the request, and a video has to be finished before its
 * payout can be checked.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Economy;
using Fenwold.Game.Services;

namespace Fenwold.Game.Tests.Services;

public sealed class AdFacadeTests
{
    [Fact]
    public void Banner_shows_at_the_bottom_once_loaded_and_goes_at_once_when_ads_are_removed()
    {
        using var g = ServiceGame.Start();
        Assert.False(g.client.IsBannerShown);
        g.Until(() => g.client.IsBannerShown, what: "the banner");
        Assert.Equal(Fenwold.Game.Platform.BannerPosition.Bottom, g.client.bannerPosition);

        // No frame is stepped between this call and the asserts, so the call itself has to hide
        // the banner and store the preference.
        g.ads.RemoveBannerForever();

        Assert.False(g.client.IsBannerShown);
        Assert.Equal(1, g.game.Prefs.GetInt("Ad For Free"));
    }

    [Fact]
    public void With_ads_removed_at_start_no_banner_and_no_interstitial_but_videos_still_pay()
    {
        using var g = ServiceGame.Start(seed: prefs => prefs.SetInt("Ad For Free", 1));
        // Both kinds are loaded before anything is asked for, so the missing card below comes from
        // the removed ads and not from an empty slot.
        g.Until(() => g.ads.IsInterstitialLoaded() && g.ads.IsRewardVideoLoaded(), what: "loaded ads");
        Assert.False(g.client.IsBannerLoaded());
        Assert.False(g.client.IsBannerShown);

        g.ads.ShowInterstitial();
        Assert.Null(g.client.ShownCard);

        g.OpenShop();
        int before = g.coins;
        g.Tap(g.shop.VideoButton!);
        Assert.NotNull(g.client.ShownCard);
        g.FinishVideo();
        Assert.Equal(before + 15, g.coins);
    }

    [Fact]
    public void The_reward_goes_to_the_panel_that_asked_last()
    {
        using var g = ServiceGame.Start();
        g.WaitForVideo();
        var watch = g.game.host.FindObjectOfType<WatchVideoButton>(true)!;
        // The first video is closed early, and its requester stays the reward target afterwards.
        // The shop's later request therefore has to replace a target that is still set.
        g.ads.UserChoseToWatchAd(watch.gameObject, -1);
        g.FinishVideo(toEnd: false);
        Assert.Same(watch.gameObject, g.ads.RewardTarget);

        g.OpenShop();
        g.WaitForVideo();
        int before = g.coins;
        g.Tap(g.shop.VideoButton!);
        g.FinishVideo();

        Assert.Same(g.shop.gameObject, g.ads.RewardTarget);
        Assert.Equal(before + 15, g.coins);
        // The watch offer's own flow has logged "on click" by the time its popup is claimed, so
        // silence here, with exactly 15 coins gained, points to the shop alone as the payer.
        Assert.False(g.Logged("on click"));
        Assert.DoesNotContain(g.game.Logs, m => m.Text == "闪退！");
    }

    [Fact]
    public void A_requester_that_is_none_of_the_panels_logs_and_gets_nothing()
    {
        using var g = ServiceGame.Start();
        g.WaitForVideo();
        // A plain object with no component added: the video still plays for it, but at the end
        // nothing on it can take the reward.
        var stranger = new SceneObject(g.game.host, "Stranger");
        int before = g.coins;

        g.ads.UserChoseToWatchAd(stranger, 3f);
        g.FinishVideo();
        // Three more seconds give a delayed payout time to show before the total is compared.
        g.Step(3f);

        Assert.True(g.Logged("未弹出"));
        Assert.Equal(before, g.coins);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_hides_the_offer_and_the_next_video_brings_it_back()
    {
        using var g = ServiceGame.Start();
        g.WaitForVideo();
        g.Step(1.1f);
        var adbtn = g.game.control.AdButton!;
        Assert.True(adbtn.activeSelf);
        int before = g.coins;

        g.Tap(adbtn);
        var card = g.client.ShownCard!;
        Assert.True(card.IsRewarded);
        g.Step(0.5f);
        g.FinishVideo(toEnd: false);

        Assert.Equal(before, g.coins);
        Assert.False(adbtn.activeSelf);
        // The closed video is used up, so the offer stays hidden until another one has loaded.
        Assert.False(g.ads.IsRewardVideoLoaded());
        g.WaitForVideo();
        g.StepFrames(2);
        Assert.True(adbtn.activeSelf);
    }

    /// <summary>
    /// Level 2 appears with step 3 and with step -1, so only the stored tutorial step separates the
    /// hidden button from the shown one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(2, -1, true)]
    public void A_loaded_video_leaves_the_button_hidden_while_a_tutorial_level_is_pending(int level, int step, bool shown)
    {
        using var g = ServiceGame.Start(level: level, seed: prefs => prefs.SetInt("Tutorial Step", step));
        g.WaitForVideo();
        g.Step(1.1f);
        Assert.Equal(shown, g.game.control.AdButton!.activeSelf);
    }

    [Fact]
    public void No_video_ready_means_the_request_does_nothing()
    {
        // A fill rate of zero makes the rewarded load fail with "no fill", so the request below
        // meets an empty slot.
        using var g = ServiceGame.Start(knobs: k => k.adFillRate = 0f);
        g.Step(1.5f);
        Assert.False(g.ads.IsRewardVideoLoaded());

        g.ads.UserChoseToWatchAd(g.shop.gameObject, 15);

        Assert.Null(g.client.ShownCard);
        // The request is dropped before its target is recorded, so a refused panel cannot receive
        // a later reward.
        Assert.Null(g.ads.RewardTarget);
        Assert.True(g.game.headless.LoggedContaining("rewarded ad failed to load: no fill"));
    }

    /// <summary>
    /// The level gate works on level + 1: starting at 6 gives 7 and passes, starting at 5 gives 6
    /// and is held back. Starting at 9 passes the gate, but the removed ads suppress the card.
    /// </summary>
    [Theory]
    [InlineData(6, false, true)]
    [InlineData(5, false, false)]
    [InlineData(9, true, false)]
    public void An_interstitial_follows_the_praise_only_above_stored_level_6_after_30_seconds_with_ads_on(int level, bool adsRemoved, bool shown)
    {
        using var g = ServiceGame.Start(level: level, seed: prefs =>
        {
            // A rate prompt (level 5) would cover the board.
            prefs.SetInt("AlreadyRate", 1);
            if (adsRemoved) prefs.SetInt("Ad For Free", 1);
        });
        // This wait also holds in the row with ads removed: the interstitial still loads there and
        // is only kept from showing.
        g.Until(() => g.ads.IsInterstitialLoaded(), what: "an interstitial");
        g.Step(31f);
        Assert.True(g.game.control.InterstitialDue);

        g.game.SolveLevel();
        var bravo = g.game.control.Praise!;
        g.Until(() => bravo.activeSelf, what: "the praise banner");
        Assert.Null(g.client.ShownCard);
        g.Until(() => !bravo.activeSelf, what: "the praise banner leaving");
        g.StepFrames(1);

        var card = g.client.ShownCard;
        Assert.Equal(shown, card != null && !card.IsRewarded);
        // The pacing timer restarts whenever the level asks, even when the facade then shows nothing.
        Assert.Equal(level + 1 <= 6, g.game.control.InterstitialDue);
        // Only the row starting at level 6 has a card to close; the others end here.
        if (!shown) return;
        // The close button is hidden at first, so the tap has to wait until it appears.
        Assert.False(card!.CloseButton!.gameObject.activeSelf);
        g.Until(() => card.CloseButton.gameObject.activeSelf, what: "the close button");
        g.Tap(card.CloseButton.gameObject);
        g.StepFrames(2);
        Assert.Null(g.client.ShownCard);
    }
}
