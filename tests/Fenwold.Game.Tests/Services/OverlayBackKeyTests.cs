/*
 * Covers the back and Enter keys while a purchase sheet or an ad card lies over the game. Each
 * test brings up a real overlay through the store or the ad facade, presses the key, steps time so
 * the close can run its course, and then checks both the overlay and the shop or level below it.
 */
using Fenwold.Game.Level;

namespace Fenwold.Game.Tests.Services;

/// <summary>The back key over a stand-in overlay acts on the overlay only, never on the game underneath.</summary>
public sealed class OverlayBackKeyTests
{
    [Fact]
    public void Back_over_the_purchase_sheet_cancels_it_and_leaves_the_shop_open()
    {
        using var g = ServiceGame.Start(coins: 70);
        g.WaitForStore();
        g.OpenShop();
        g.Tap(g.Find(g.shop.gameObject, "Pack0"));
        // The sheet has to be up before the key is pressed, or there would be nothing to cancel.
        g.Sheet();

        g.game.PressBack();
        g.Step(1f);

        Assert.True(g.game.Logged("PurchaseFailureReason: UserCancelled"));
        Assert.Null(g.store.ShownSheet);
        Assert.True(g.shop.gameObject.activeInHierarchy);
        Assert.Equal(70, g.coins);
    }

    [Fact]
    public void Back_over_a_rewarded_video_closes_it_without_reward_and_opens_no_pause_panel()
    {
        using var g = ServiceGame.Start(coins: 70);
        g.WaitForVideo();
        // Asked for without a panel, so the card lies directly over the level and a leaked key
        // press would show as a pause.
        g.ads.UserChoseToWatchAd();
        Assert.NotNull(g.client.ShownCard);

        g.game.PressBack();
        g.Step(1f);

        Assert.Null(g.client.ShownCard);
        Assert.False(g.game.Find<GameControl>()!.IsPaused);
        Assert.Equal(70, g.coins);
    }

    /// <summary>
    /// The rewarded row goes through the shop and ends at 70 + 15 = 85 coins; the interstitial pays
    /// nothing and leaves 70.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_on_an_ad_card_presses_close_only_once_the_card_has_run_its_time(bool rewarded)
    {
        using var g = ServiceGame.Start(coins: 70);
        if (rewarded)
        {
            g.OpenShop();
            g.WaitForVideo();
            g.Tap(g.shop.VideoButton!);
        }
        else
        {
            g.Until(() => g.ads.IsInterstitialLoaded(), what: "an interstitial");
            g.ads.ShowInterstitial();
        }
        var card = g.client.ShownCard!;
        Assert.Equal(rewarded, card.IsRewarded);

        g.game.headless.PressKey(Engine.Input.Key.Enter);
        // At 0.2 seconds the card is still running, so the early Enter must not close it.
        g.Step(0.2f);
        Assert.Same(card, g.client.ShownCard);

        // Interstitials reach WatchedToEnd as well, so one wait serves both rows.
        g.Until(() => card.WatchedToEnd, what: "the end of the card");
        g.game.headless.PressKey(Engine.Input.Key.Enter);
        g.Step(0.5f);
        Assert.Null(g.client.ShownCard);
        Assert.Equal(rewarded ? 85 : 70, g.coins);
        // Only the card went: the shop that asked for the video stays, the level does not pause.
        if (rewarded) Assert.True(g.shop.gameObject.activeInHierarchy);
        else Assert.False(g.game.Find<GameControl>()!.IsPaused);
    }
}
