/*
 * Takes purchases through the simulated store, from asking for a pack to the coins, logs and
 * analytics that follow. BuyConsumable remembers the product and opens a sheet once the store is
 * up; the sheet's buttons then decide between ProcessPurchase and a failure. A grant comes from
 * the open shop or, without it, from the purchase handler, and must not come from both. Tests that
 * buy successfully wait for the store first, while others ask early or make it fail.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Platform;
using Fenwold.Game.Services;

namespace Fenwold.Game.Tests.Services;

public sealed class PurchaseTests
{
    /// <summary>
    /// Each pack runs with the shop open and closed, and both have to end on the same total, such
    /// as 50 + 600 = 650 for pack 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "4.99", "Brambleton.t5", 600)]
    [InlineData(false, 1, "4.99", "Brambleton.t5", 600)]
    [InlineData(true, 2, "9.99", "Brambleton.t10", 1500)]
    [InlineData(false, 2, "9.99", "Brambleton.t10", 1500)]
    public void A_pack_is_credited_once_with_its_advertised_coins_by_the_open_shop_or_else_by_the_purchase_handler(bool shopOpen, int pack, string price, string product, int coins)
    {
        using var g = ServiceGame.Start(coins: 50);
        g.WaitForStore();
        if (shopOpen) g.OpenShop();

        g.purchaser.BuyConsumable(pack);
        var sheet = g.Sheet();
        Assert.Equal("$" + price, sheet.PriceText!.text);
        g.Tap(sheet.BuyButton!.gameObject);

        Assert.Equal(50 + coins, g.coins);
        // A single recharge line shows that only one of the two possible payers acted.
        Assert.Equal(1, g.LoggedCount("recharge " + price));
        Assert.True(g.Logged("ProcessPurchase: PASS. Product: '" + product + "'"));
        Assert.Null(g.store.ShownSheet);
        // Nothing may stay pending, or the store would still hold a purchase that has already been
        // paid out.
        Assert.Empty(g.store.PendingPurchases);
        g.WaitForAnalytics();
        // The total is read again after three seconds to catch a second, later credit.
        g.Step(3f);
        Assert.Equal(50 + coins, g.coins);
        Assert.Contains(("analytics", "PurchaseItem", "item", product), g.Analytics());
        // The amount the shop's row advertises.
        g.OpenShop();
        Assert.Equal(coins + " coins", g.Find(g.Find(g.shop.gameObject, "Pack" + pack), "Coins").GetComponent<Fenwold.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void Ad_removal_with_the_shop_closed_logs_hides_the_banner_and_sticks()
    {
        using var g = ServiceGame.Start();
        g.WaitForStore();
        g.Until(() => g.client.IsBannerShown, what: "the banner");

        // Index 3 is the ad removal; it goes through the same sheet as the coin packs.
        g.purchaser.BuyConsumable(3);
        g.Tap(g.Sheet().BuyButton!.gameObject);

        Assert.True(g.Logged("Ads Free"));
        Assert.False(g.client.IsBannerShown);
        Assert.Equal(1, g.game.Prefs.GetInt("Ad For Free"));
        g.OpenShop();
        // The shop is opened only after the purchase, so it has to hide this button from what was
        // stored and not from having seen the sale.
        Assert.False(g.shop.AdRemovalButton!.activeSelf);
    }

    [Fact]
    public void Buying_before_the_store_is_up_only_says_so_and_remembers_the_product()
    {
        // The store needs five seconds to start and no time is stepped, so the request surely
        // comes too early.
        using var g = ServiceGame.Start(knobs: k => k.storeInitDelay = 5f);
        g.purchaser.BuyConsumable(2);

        Assert.True(g.Logged("BuyProductID FAIL. Not initialized."));
        // The product is remembered even though no purchase starts.
        Assert.Equal("Brambleton.t10", g.purchaser.ConsumableProductId);
        Assert.DoesNotContain(g.game.Logs, m => m.Text.StartsWith("Purchasing product", StringComparison.Ordinal));
        Assert.Null(g.store.ShownSheet);
    }

    [Fact]
    public void Restoring_on_this_platform_is_not_supported_and_says_which_platform_it_is()
    {
        using var g = ServiceGame.Start();
        g.purchaser.RestorePurchases();
        // The store check comes before the platform check, so the same call gives a different
        // message once the store is up.
        Assert.True(g.Logged("RestorePurchases FAIL. Not initialized."));
        g.WaitForStore();

        g.purchaser.RestorePurchases();

        Assert.True(g.Logged("RestorePurchases FAIL. Not supported on this platform. Current = " + g.game.host.app.platformName));
        Assert.False(g.Logged("RestorePurchases started ..."));
    }

    /// <summary>
    /// The first row cancels on the sheet. The second sets a decline reason and taps Buy, and that
    /// reason has to reach the log unchanged.
    /// </summary>
    [Theory]
    [InlineData("", "UserCancelled", false)]
    [InlineData("PaymentDeclined", "PaymentDeclined", true)]
    public void A_cancelled_or_declined_purchase_grants_nothing_and_names_the_reason(string declined, string reason, bool tapBuy)
    {
        using var g = ServiceGame.Start(coins: 70, knobs: k => k.purchaseFailureReason = declined);
        g.WaitForStore();
        g.OpenShop();

        g.Tap(g.Find(g.shop.gameObject, "Pack0"));
        var sheet = g.Sheet();
        g.Tap((tapBuy ? sheet.BuyButton! : sheet.CancelButton!).gameObject);
        g.Step(2f);

        Assert.True(g.Logged("OnPurchaseFailed: FAIL. Product: 'Brambleton.t1', PurchaseFailureReason: " + reason));
        Assert.Equal(70, g.coins);
        Assert.False(g.game.headless.LoggedContaining("ProcessPurchase"));
    }

    [Theory]
    [InlineData("PurchasingUnavailable", "Billing disabled!")]
    [InlineData("NoProductsAvailable", "No products available for purchase!")]
    [InlineData("AppNotKnown", "Is your App correctly uploaded on the relevant publisher console?")]
    public void A_store_that_fails_to_start_says_why_and_refuses_purchases(string failure, string message)
    {
        using var g = ServiceGame.Start(knobs: k => k.storeInitFailure = failure);
        // Registered for each row, although only AppNotKnown logs this text as an error; the other
        // two messages are plain information.
        g.ExpectError("Is your App correctly uploaded on the relevant publisher console?");
        g.Until(() => g.game.headless.LoggedContaining("OnInitializeFailed"), what: "the failure");

        Assert.True(g.Logged("OnInitializeFailed InitializationFailureReason:" + failure));
        var said = g.game.Logs.First(m => m.Text == message);
        Assert.Equal(failure == "AppNotKnown" ? LogKind.Error : LogKind.Info, said.Kind);
        g.purchaser.BuyConsumable(0);
        Assert.True(g.Logged("BuyProductID FAIL. Not initialized."));
    }

    [Fact]
    public void A_completed_purchase_that_was_not_the_one_asked_for_is_completed_without_a_grant()
    {
        using var g = ServiceGame.Start(coins: 10);
        g.WaitForStore();
        // Asking for pack 0 and cancelling leaves Brambleton.t1 as the remembered product, so the
        // t10 purchase below does not match it.
        g.purchaser.BuyConsumable(0);
        g.Tap(g.Sheet().CancelButton!.gameObject);
        var other = g.store.Products.WithId("Brambleton.t10")!;

        var answer = g.purchaser.ProcessPurchase(new PurchaseEventArgs(other));

        // The answer is still Complete, which tells the store that the purchase is dealt with and
        // need not be delivered again.
        Assert.Equal(PurchaseProcessingResult.Complete, answer);
        Assert.True(g.Logged("ProcessPurchase: FAIL. Unrecognized product: 'Brambleton.t10'"));
        Assert.Equal(10, g.coins);
    }

    /// <summary>
    /// The amounts are looked up by price point and not calculated: 19.99 gives 2300, and a price
    /// outside the table, such as 5.5, gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 100)]
    [InlineData(4.99f, 600)]
    [InlineData(9.99f, 1500)]
    [InlineData(19.99f, 2300)]
    [InlineData(29.99f, 3600)]
    [InlineData(5.5f, 0)]
    public void The_handler_credits_the_advertised_amount_of_each_price_point(float price, int coins) => Assert.Equal(coins, Purchaser.CoinsFor(price));
}
