/*
 * Checks that SavedProgressCheck accepts a record consistent with its level and names the first
 * thing that does not fit otherwise. Played builds one good record through the setters, and each
 * fault case then spoils one part of the record or of the level content before Problem is asked. A
 * null answer means the record fits.
 */
using Fenwold.Rules.Saving;

namespace Fenwold.Rules.Tests.Saving;

public sealed class SavedProgressCheckTests
{
    /// <summary>
    /// The check never looks inside the level object, so an empty type is enough for the generic
    /// argument.
    /// </summary>
    private sealed class Level;

    private static readonly RowContent[] Rows = [new("CAT", "TACXYZ"), new("OX", "XOQW"), new("EMU", "UMEABC")];

    // Three rows part played the way the board writes them: keys shown shuffled, a letter or two in.
    private static SavedProgress<Level> Played()
    {
        var s = new SavedProgress<Level>(new Level(), Rows, "/data/save-English12.json");
        s.SetKey(0, "ZYXCAT");
        s.SetKey(1, "WQOX");
        s.SetKey(2, "CBAEMU");
        s.SetWordIn(0, ["C", "", ""]);
        // Slot 0 holds C, which stands at position 3 of the shown keys ZYXCAT; the slot's source
        // and that key's state must point at the same position.
        s.SetFrom(0, 0, 3);
        s.SetKeyActive(0, 3, 1);
        s.SetCount(0, 1);
        s.SetWordIn(2, ["E", "M", ""]);
        s.SetFrom(2, 1, 4);
        s.SetKeyActive(2, 3, 2);
        s.SetKeyActive(2, 4, 1);
        // Slot 0 of this row was filled by a hint: its key 3 has state 2, while the typed M's key
        // 4 has state 1. Both letters count towards the 2 filled.
        s.SetHint(2, 0, true);
        s.SetCount(2, 2);
        s.SetHintBoosterState(1, true);
        return s;
    }

    [Fact]
    public void A_played_record_fits_its_level()
    {
        Assert.Null(SavedProgressCheck.Problem(Played(), Rows));
    }

    [Theory]
    [InlineData("no record", "empty")]
    [InlineData("no content", "the level has no content")]
    [InlineData("two words", "the level has fewer than three words")]
    [InlineData("two keys", "a row array is missing or has the wrong length")]
    [InlineData("no letters", "a row array is missing or has the wrong length")]
    [InlineData("four counts", "a row array is missing or has the wrong length")]
    [InlineData("no hint flags", "a row array is missing or has the wrong length")]
    [InlineData("row left out", "row 1: a field is missing")]
    [InlineData("word changed", "row 2: slot arrays do not fit the word")]
    [InlineData("keys changed", "row 0: keys do not fit the key letters")]
    public void A_record_that_does_not_fit_says_why(string fault, string expected)
    {
        SavedProgress<Level>? s = Played();
        IReadOnlyList<RowContent>? rows = Rows;
        switch (fault)
        {
            case "no record": s = null; break;
            case "no content": rows = null; break;
            // The record still has three rows here; the level's own word count is judged before
            // the two are compared.
            case "two words": rows = Rows[..2]; break;
            case "two keys": s.keys = ["ZYXCAT", "WQOX"]; break;
            case "no letters": s.words_in = null!; break;
            case "four counts": s.count = [1, 0, 2, 0]; break;
            case "no hint flags": s.hintbtn_state = null!; break;
            case "row left out": s.words_in[1] = null!; break;
            // EMUS has four letters against three saved slots. Its key letters differ as well, so
            // this also fixes that slots are checked before keys.
            case "word changed": rows = [Rows[0], Rows[1], new("EMUS", "UMESBC")]; break;
            case "keys changed": rows = [new("CAT", "TACXYQ"), Rows[1], Rows[2]]; break;
        }

        Assert.Equal(expected, SavedProgressCheck.Problem(s, rows));
    }
}
