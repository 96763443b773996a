using Fenwold.Rules.Economy;

namespace Fenwold.Game.Board;

/// <summary>What the boosters cost, in coins, as the price catalogue has it.</summary>
public static class BoosterPrices
{
    public const int Hint = PriceCatalogue.HintPrice;
    public const int Search = PriceCatalogue.SearchPrice;
    public const int SkipBase = PriceCatalogue.SkipBasePrice;
    public const int SkipPerUnsolvedRow = PriceCatalogue.SkipPricePerUnsolvedRow;

    public static int Skip(int unsolvedRows) => PriceCatalogue.SkipPrice(unsolvedRows);
}
