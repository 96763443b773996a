/*
 * Holds the shop's numbers still: the skip price formula, the level from which boosters cost
 * coins, the coins each pack price credits, and the fixed booster prices and rewards.
 */
using Fenwold.Rules.Economy;

namespace Fenwold.Rules.Tests.Economy;

public sealed class PriceCatalogueTests
{
    /// <summary>
    /// The price is 20 + 30 x rows, so three unsolved rows cost 20 + 90 = 110, and a skip with none
    /// left still costs 20.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 50)]
    [InlineData(3, 110)]
    [InlineData(5, 170)]
    public void The_skip_costs_twenty_and_thirty_for_each_unsolved_row(int unsolvedRows, int price)
    {
        Assert.Equal(price, PriceCatalogue.SkipPrice(unsolvedRows));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(40, true)]
    public void Boosters_are_free_only_on_the_tutorial_levels(int level, bool charged)
    {
        Assert.Equal(charged, PriceCatalogue.BoosterIsCharged(level));
    }

    /// <summary>
    /// Prices match within a small tolerance: 9.9905 still finds pack 2. A price that matches no
    /// pack gives index -1 and 0 coins.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 0, 100)]
    [InlineData(4.99f, 1, 600)]
    [InlineData(9.99f, 2, 1500)]
    [InlineData(19.99f, 3, 2300)]
    [InlineData(29.99f, 4, 3600)]
    [InlineData(9.9905f, 2, 1500)]
    [InlineData(1.99f, -1, 0)]
    [InlineData(0f, -1, 0)]
    [InlineData(-0.99f, -1, 0)]
    public void A_price_point_credits_its_pack_and_any_other_price_credits_nothing(float price, int index, int coins)
    {
        Assert.Equal(index, PriceCatalogue.PackIndexOf(price));
        Assert.Equal(coins, PriceCatalogue.CoinsForPack(price));
    }

    [Fact]
    public void Every_price_point_has_its_coins_and_the_booster_prices_hold()
    {
        // The two lists are read by the same index, so a price added without its coins would break
        // the pairing.
        Assert.Equal(PriceCatalogue.PackPrices.Count, PriceCatalogue.PackCoins.Count);
        Assert.Equal((35, 15), (PriceCatalogue.HintPrice, PriceCatalogue.SearchPrice));
    }

    [Fact]
    public void The_welcome_box_and_a_watched_video_pay_their_coins()
    {
        Assert.Equal((50, 15), (CoinRewards.WelcomeGiftCoins, CoinRewards.RewardedVideoCoins));
    }
}
