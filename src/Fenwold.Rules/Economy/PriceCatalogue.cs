namespace Fenwold.Rules.Economy;

/// <summary>
/// Every price the game asks or sells at: the boosters in coins, and the coin packs by catalogue
/// index with the coins each credits. The board, the shop and the purchase handler all read here.
/// </summary>
public static class PriceCatalogue
{
    public const int HintPrice = 35;
    public const int SearchPrice = 15;
    public const int SkipBasePrice = 20;
    public const int SkipPricePerUnsolvedRow = 30;

    /// <summary>The last level on which the boosters cost nothing (the tutorial levels).</summary>
    public const int LastFreeBoosterLevel = 2;

    private static readonly float[] PackPriceTable = [0.99f, 4.99f, 9.99f, 19.99f, 29.99f];
    private static readonly int[] PackCoinTable = [100, 600, 1500, 2300, 3600];

    /// <summary>The skip grows with the rows still to solve.</summary>
    public static int SkipPrice(int unsolvedRows) => SkipBasePrice + SkipPricePerUnsolvedRow * unsolvedRows;

    /// <summary>Whether a booster used on <paramref name="level"/> is charged.</summary>
    public static bool BoosterIsCharged(int level) => level > LastFreeBoosterLevel;

    /// <summary>Price points by catalogue index; the last two have no pack of their own.</summary>
    public static IReadOnlyList<float> PackPrices => PackPriceTable;

    /// <summary>The coins each price point credits.</summary>
    public static IReadOnlyList<int> PackCoins => PackCoinTable;

    /// <summary>The catalogue index of a price point; -1 when the price is none.</summary>
    public static int PackIndexOf(float price)
    {
        for (int i = 0; i < PackPriceTable.Length; i++)
            if (Math.Abs(price - PackPriceTable[i]) <= 0.001f) return i;
        return -1;
    }

    /// <summary>The coins for a price; 0 when the price is no price point.</summary>
    public static int CoinsForPack(float price)
    {
        int i = PackIndexOf(price);
        return i < 0 ? 0 : PackCoinTable[i];
    }
}
