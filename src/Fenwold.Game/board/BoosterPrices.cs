/*
 * Keeps the booster prices and works out the skip price: three unsolved rows cost 20 + 30 * 3 =
 * 110.
 */
namespace Fenwold.Game.board;

/// <summary>What the boosters cost, in coins.</summary>
public static class BoosterPrices
{
    public const int Hint = 35;
    public const int Search = 15;
    public const int SkipBase = 20;
    public const int SkipPerUnsolvedRow = 30;

    public static int Skip(int unsolvedRows) => SkipBase + SkipPerUnsolvedRow * unsolvedRows;
}
