namespace Fenwold.Game.economy;

/// <summary>
/// The one table of what each price point of the catalogue costs and credits, by catalogue index.
/// The shop, its pack rows and the purchase handler all read it, so a pack credits what it was
/// sold as whichever of them credits it.
/// </summary>
public static class CoinPacks
{
    private static readonly float[] PriceTable = [0.99f, 4.99f, 9.99f, 19.99f, 29.99f];
    private static readonly int[] CoinTable = [100, 600, 1500, 2300, 3600];

    /// <summary>Price points by catalogue index; the last two have no pack of their own.</summary>
    public static IReadOnlyList<float> prices => PriceTable;

    /// <summary>The coins each price point credits.</summary>
    public static IReadOnlyList<int> coins => CoinTable;

    /// <summary>The coins for a price; 0 when the price is no price point.</summary>
    public static int CoinsFor(float price)
    {
        int i = IndexOf(price);
        return i < 0 ? 0 : CoinTable[i];
    }

    /// <summary>The catalogue index of a price point; -1 when the price is none.</summary>
    public static int IndexOf(float price)
    {
        for (int i = 0; i < PriceTable.Length; i++)
            if (Math.Abs(price - PriceTable[i]) <= 0.001f) return i;
        return -1;
    }
}
