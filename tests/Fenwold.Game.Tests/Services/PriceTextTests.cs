/*
 * Checks that PriceText.For rewrites a store price in the number style of the player's language,
 * and that the shop and the purchase sheet show the result.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Tests.Services;

public sealed class PriceTextTests
{
    /// <summary>
    /// Only the layout changes, not the currency or the amount: "12 kr" gains two decimals and
    /// "1.50 €" moves its symbol to the front. The escapes are no-break spaces, the narrow one for
    /// French. An unknown language keeps the store's text.
    /// </summary>
    [Theory]
    [InlineData("$0.99", "English", "$0.99")]
    [InlineData("$4.99", "German", "4,99\u00A0$")]
    [InlineData("$9.99", "French", "9,99\u202F$")]
    [InlineData("$2.99", "Dutch", "$\u00A02,99")]
    [InlineData("1.50 €", "English", "€1.50")]
    [InlineData("12 kr", "Swedish", "12,00\u00A0kr")]
    // Not a symbol and an amount: shown as the store gave it.
    [InlineData("free", "German", "free")]
    [InlineData("", "German", "")]
    [InlineData("$1.00$", "German", "$1.00$")]
    [InlineData("$0.99", "Klingon", "$0.99")]
    public void A_store_price_is_written_as_the_players_language_writes_money(string store, string lang, string shown) =>
        Assert.Equal(shown, PriceText.For(store, lang));

    [Fact]
    public void The_purchase_sheet_shows_the_price_in_the_players_language_and_no_product_id()
    {
        using var g = ServiceGame.Start(coins: 50, lang: "German");
        g.WaitForStore();
        g.OpenShop();
        Assert.Contains("4,99\u00A0$", Texts(g));
        g.purchaser.BuyConsumable(1);
        var sheet = g.Sheet();
        Assert.Equal("4,99\u00A0$", sheet.PriceText!.text);
        Assert.DoesNotContain(Texts(g), t => t.Contains("Brambleton.", StringComparison.Ordinal));
        // Cancelling closes the sheet before the game is disposed.
        g.Tap(sheet.CancelButton!.gameObject);
    }

    /// <summary>
    /// Collects the texts on screen from all scene roots; inactive or disabled ones are left out,
    /// so a price counts only if it is showing.
    /// </summary>
    private static List<string> Texts(ServiceGame g)
    {
        var all = new List<string>();
        foreach (SceneObject root in g.game.host.world.roots)
            foreach (Text t in root.GetComponentsInChildren<Text>())
                if (t.isActiveAndEnabled) all.Add(t.text);
        return all;
    }
}
