namespace Fenwold.Game.Tests.Board;

/// <summary>
/// Typing a small letter of any of the nine languages finds its capital on the keys. CI runs these
/// once more with the runtime's invariant globalization, the mode a build without ICU runs in.
/// </summary>
public class LetterCaseTests
{
    // Each language's letters beyond A-Z (and A-Z itself once), typed small into rows of capitals.
    public static TheoryData<string, string[]> Alphabets => new()
    {
        { "English", ["abcdefghi", "jklmnopqr", "stuvwxyz"] },
        { "German", ["äöüß"] },
        { "French", ["àâæçéèêë", "îïôœùûüÿ"] },
        { "Spanish", ["áéíñóúü"] },
        { "Portuguese", ["áâãàçé", "êíóôõú"] },
        { "Italian", ["àèéìíî", "òóùú"] },
        { "Polish", ["ąćęłńóśźż"] },
        { "Swedish", ["åäö"] },
        { "Dutch", ["áéíóú", "àèëïöü"] },
    };

    [Theory]
    [MemberData(nameof(Alphabets))]
    public void Every_small_letter_typed_fills_its_capital(string language, string[] typed)
    {
        // The capitals are written out, not computed, so a wrong case mapping cannot agree with itself.
        string[] capitals = Capitals[language];
        var words = new (string, string)[capitals.Length];
        for (int i = 0; i < capitals.Length; i++) words[i] = (capitals[i], capitals[i] + "QX");
        using var game = BoardGame.Start(level: 3, coins: 0, words);
        // The shipped key pictures cover only the letters the levels use; the rest show as plain text.
        game.ExpectError("sprite not found: Keys/");

        for (int i = 0; i < typed.Length; i++)
        {
            game.host.TypeText(typed[i]);
            Assert.Equal(capitals[i], game.Letters(i));
            // A solved row hands the keys to the next one after its blink.
            if (i + 1 < typed.Length) game.host.RunUntil(() => game.rows.CurrentRow == game.Row(i + 1), 6f);
        }
    }

    private static readonly Dictionary<string, string[]> Capitals = new()
    {
        ["English"] = ["ABCDEFGHI", "JKLMNOPQR", "STUVWXYZ"],
        ["German"] = ["ÄÖÜß"],
        ["French"] = ["ÀÂÆÇÉÈÊË", "ÎÏÔŒÙÛÜŸ"],
        ["Spanish"] = ["ÁÉÍÑÓÚÜ"],
        ["Portuguese"] = ["ÁÂÃÀÇÉ", "ÊÍÓÔÕÚ"],
        ["Italian"] = ["ÀÈÉÌÍÎ", "ÒÓÙÚ"],
        ["Polish"] = ["ĄĆĘŁŃÓŚŹŻ"],
        ["Swedish"] = ["ÅÄÖ"],
        ["Dutch"] = ["ÁÉÍÓÚ", "ÀÈËÏÖÜ"],
    };
}
