using Fenwold.Rules.Economy;

namespace Fenwold.Game.Economy;

/// <summary>
/// The coin packs as the price catalogue has them, by catalogue index. The shop, its pack rows and
/// the purchase handler all read it, so a pack credits what it was sold as whichever of them credits it.
/// </summary>
public static class CoinPacks
{
    /// <summary>Price points by catalogue index; the last two have no pack of their own.</summary>
    public static IReadOnlyList<float> Prices => PriceCatalogue.PackPrices;

    /// <summary>The coins each price point credits.</summary>
    public static IReadOnlyList<int> Coins => PriceCatalogue.PackCoins;

    /// <summary>The coins for a price; 0 when the price is no price point.</summary>
    public static int CoinsFor(float price) => PriceCatalogue.CoinsForPack(price);

    /// <summary>The catalogue index of a price point; -1 when the price is none.</summary>
    public static int IndexOf(float price) => PriceCatalogue.PackIndexOf(price);
}
