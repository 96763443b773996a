using Fenwold.Game.level;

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
        g.Sheet();

        g.game.PressBack();
        g.Step(1f);

        Assert.True(g.game.Logged("PurchaseFailureReason: UserCancelled"));
        Assert.Null(g.store.shownSheet);
        Assert.True(g.shop.gameObject.activeInHierarchy);
        Assert.Equal(70, g.coins);
    }

    [Fact]
    public void Back_over_a_rewarded_video_closes_it_without_reward_and_opens_no_pause_panel()
    {
        using var g = ServiceGame.Start(coins: 70);
        g.WaitForVideo();
        g.ads.UserChoseToWatchAd();
        Assert.NotNull(g.client.shownCard);

        g.game.PressBack();
        g.Step(1f);

        Assert.Null(g.client.shownCard);
        Assert.False(GameControl.instance!.pause);
        Assert.Equal(70, g.coins);
    }
}
