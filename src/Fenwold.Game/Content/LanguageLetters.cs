using System.Globalization;
using System.Text;

namespace Fenwold.Game.Content;

/// <summary>
/// The capital letters each language writes its words with. A correction may use only its own
/// language's letters: a key image existing for "Ż" does not make it an English letter.
/// </summary>
public static class LanguageLetters
{
    private const string Latin = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private static readonly Dictionary<string, string> Extra = new(StringComparer.Ordinal)
    {
        ["English"] = "",
        ["German"] = "ÄÖÜß",
        ["French"] = "ÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸ",
        ["Spanish"] = "ÁÉÍÑÓÚÜ",
        ["Portuguese"] = "ÁÂÃÀÇÉÊÍÓÔÕÚÜ",
        ["Italian"] = "ÀÈÉÌÍÎÒÓÙÚ",
        ["Polish"] = "ĄĆĘŁŃÓŚŹŻ",
        ["Swedish"] = "ÅÄÖÉ",
        ["Dutch"] = "ÁÉÍÓÚËÏÖÜ",
    };

    /// <summary>True when <paramref name="lang"/> is a language with a known set of letters.</summary>
    public static bool Knows(string lang) => Extra.ContainsKey(lang);

    /// <summary>True when <paramref name="letter"/> is one of <paramref name="lang"/>'s letters.</summary>
    public static bool IsLetterOf(string lang, Rune letter) =>
        Extra.TryGetValue(lang, out string? extra) && letter.IsBmp
        && (Latin.Contains((char)letter.Value, StringComparison.Ordinal) || extra.Contains((char)letter.Value, StringComparison.Ordinal));

    /// <summary>Null when every character of <paramref name="text"/> (spaces aside) is a letter of <paramref name="lang"/>; otherwise which is not.</summary>
    public static string? StrayLetter(string lang, string text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value == ' ' || IsLetterOf(lang, rune)) continue;
            return Describe(rune) + " is not one of " + lang + "'s letters";
        }
        return null;
    }

    /// <summary>How an error names a character: emoji and invisible characters by what they are, with their code.</summary>
    public static string Describe(Rune rune)
    {
        string code = "U+" + rune.Value.ToString(rune.Value > 0xFFFF ? "X5" : "X4", CultureInfo.InvariantCulture);
        if (rune.Value == 0xFFFD) return "an unreadable character (" + code + ", not valid UTF-8)";
        if (IsEmoji(rune)) return "the emoji " + rune + " (" + code + ")";
        UnicodeCategory category = Rune.GetUnicodeCategory(rune);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.SpaceSeparator or UnicodeCategory.PrivateUse)
            return "the invisible character " + code;
        if (Rune.IsDigit(rune)) return "the digit '" + rune + "' (" + code + ")";
        return "the character '" + rune + "' (" + code + ")";
    }

    // The pictographic blocks, the variation selector and the joiner emoji sequences are built with.
    private static bool IsEmoji(Rune rune) => rune.Value is (>= 0x1F000 and <= 0x1FAFF) or (>= 0x2600 and <= 0x27BF)
        or (>= 0x2B00 and <= 0x2BFF) or 0xFE0F or 0x200D or (>= 0x1F1E6 and <= 0x1F1FF);
}
