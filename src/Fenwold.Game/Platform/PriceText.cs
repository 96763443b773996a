using System.Globalization;

namespace Fenwold.Game.Platform;

/// <summary>
/// A store's price ("$0.99") written the way the player's language writes money ("0,99 $" in
/// German): the amount and currency stay the store's, only the separator and the symbol's side
/// change. A text that is not a symbol and an amount is shown as the store gave it.
/// </summary>
public static class PriceText
{
    // Decimal separator, symbol before the amount, space between them.
    private static readonly Dictionary<string, (string Separator, bool SymbolFirst, string Space)> Styles = new(StringComparer.Ordinal)
    {
        ["English"] = (".", true, ""),
        ["German"] = (",", false, "\u00A0"),
        ["French"] = (",", false, "\u202F"),
        ["Spanish"] = (",", false, "\u00A0"),
        ["Portuguese"] = (",", true, "\u00A0"),
        ["Italian"] = (",", false, "\u00A0"),
        ["Polish"] = (",", false, "\u00A0"),
        ["Swedish"] = (",", false, "\u00A0"),
        ["Dutch"] = (",", true, "\u00A0"),
    };

    public static string For(string storePrice, string lang)
    {
        if (!Styles.TryGetValue(lang, out var style) || !TrySplit(storePrice, out string symbol, out decimal amount))
        {
            return storePrice;
        }

        string number = amount.ToString("0.00", CultureInfo.InvariantCulture).Replace(".", style.Separator, StringComparison.Ordinal);
        return style.SymbolFirst ? symbol + style.Space + number : number + style.Space + symbol;
    }

    // "$0.99", "0.99 €", "US$ 4.99": a symbol of non-digits on one side, an invariant amount on the other.
    private static bool TrySplit(string text, out string symbol, out decimal amount)
    {
        symbol = "";
        amount = 0m;
        string t = text.Trim();
        int first = 0;
        while (first < t.Length && !char.IsAsciiDigit(t[first])) first++;
        int last = t.Length - 1;
        while (last >= first && !char.IsAsciiDigit(t[last])) last--;
        if (first > last) return false;
        string before = t[..first].Trim(), after = t[(last + 1)..].Trim();
        if ((before.Length > 0) == (after.Length > 0)) return false;
        symbol = before.Length > 0 ? before : after;
        return decimal.TryParse(t[first..(last + 1)], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out amount);
    }
}
