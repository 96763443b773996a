namespace Fenwold.Game.Frontend;

/// <summary>
/// Which form of a counted word each interface language uses for a number: 0 for "one", 1 for "other"; Polish
/// has three (moneta, monety, monet), so its 1 is "few" and 2 "many".
/// </summary>
public static class PluralRules
{
    public static int FormIndex(string language, int n)
    {
        n = Math.Abs(n);
        switch (language)
        {
            case "Polish":
                if (n == 1) return 0;
                int tens = n % 100, ones = n % 10;
                return ones is >= 2 and <= 4 && tens is < 12 or > 14 ? 1 : 2;
            // French counts zero with one (0 pièce).
            case "French":
                return n <= 1 ? 0 : 1;
            default:
                return n == 1 ? 0 : 1;
        }
    }
}
