/*
 * Covers the services on the start screen, where there is no level: the log view follows test
 * mode, and the shop there can sell a pack. Both tests use StartHarness with quick services and
 * open the screen with OpenStart.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Economy;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Frontend;

namespace Fenwold.Game.Tests.Services;

public sealed class StartSceneServiceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_log_view_shows_on_the_start_screen_only_in_test_mode(bool testMode)
    {
        using var t = new StartHarness(quickServices: true);
        // Set before OpenStart, since the screen decides on the log view as it opens. The view
        // exists in both modes; only its being active differs.
        t.Game.options.TestMode = testMode;
        t.OpenStart();

        Assert.NotNull(t.Find<LogView>());
        Assert.Equal(testMode, t.Find<LogView>()!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_start_screens_shop_sells_a_pack_credited_with_its_own_amount()
    {
        using var t = new StartHarness(coins: 0, quickServices: true);
        var start = t.OpenStart();
        var shop = start.shoppingPanel!.GetComponent<ShoppingPanel>()!;

        start.Shopping();
        t.Step(1f);
        Assert.True(shop.gameObject.activeInHierarchy);
        // OpenIn must find this shop while it is open and nothing once it has closed.
        Assert.Same(shop, ShoppingPanel.OpenIn(t.Game.host.instances));
        // The purchase is asked of the Purchaser directly, but still has to be confirmed on the
        // store's sheet before the 100 coins are credited.
        t.Find<Purchaser>()!.BuyConsumable(0);
        t.Tap(t.Find<Purchaser>()!.store!.ShownSheet!.BuyButton!.gameObject);

        Assert.Equal(100, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        shop.ClosePanel();
        t.Step(1f);
        Assert.False(shop.gameObject.activeSelf);
        Assert.Null(ShoppingPanel.OpenIn(t.Game.host.instances));
    }
}
