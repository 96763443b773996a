/*
 * Checks SavedRowCheck on a single row, where the arrays must agree with the word CAT, with the
 * six key letters and with each other. The good row comes first, and the theory then spoils one
 * value of it at a time.
 */
using Fenwold.Rules.Saving;

namespace Fenwold.Rules.Tests.Saving;

public sealed class SavedRowCheckTests
{
    private const string Word = "CAT";
    private const string Key = "TACXYZ";

    [Fact]
    public void A_row_that_fits_has_no_problem()
    {
        // C came from position 3 of ZYXCAT, so slot 0 stores 3, state 3 is 1 and the filled count
        // is 1.
        Assert.Null(SavedRowCheck.Problem("ZYXCAT", ["C", "", ""], [3, 0, 0], [0, 0, 0, 1, 0, 0], [false, false, false], 1, Word, Key));
    }

    [Theory]
    [InlineData("missing", "a field is missing")]
    [InlineData("short letters", "slot arrays do not fit the word")]
    [InlineData("other keys", "keys do not fit the key letters")]
    [InlineData("short states", "keys do not fit the key letters")]
    [InlineData("count", "filled count out of range")]
    [InlineData("two letters", "slot 1 is not valid")]
    [InlineData("key past the end", "slot 2 is not valid")]
    [InlineData("state 3", "key state out of range")]
    public void A_row_that_does_not_fit_says_why(string fault, string expected)
    {
        string? keys = "ZYXCAT";
        string[]? letters = ["C", "", ""];
        int[] from = [3, 0, 0];
        int[] states = [0, 0, 0, 1, 0, 0];
        int count = 1;
        switch (fault)
        {
            case "missing": keys = null; break;
            case "short letters": letters = ["C", ""]; break;
            // The length is still six, but the second A replaces the T, so the letters no longer
            // match the level's keys.
            case "other keys": keys = "ZYXCAA"; break;
            case "short states": states = [0, 0, 0]; break;
            case "count": count = 4; break;
            case "two letters": letters = ["C", "AT", ""]; break;
            // Six keys have positions 0 to 5, so 6 is refused even though slot 2 is empty.
            case "key past the end": from = [3, 0, 6]; break;
            case "state 3": states = [0, 0, 0, 3, 0, 0]; break;
        }

        Assert.Equal(expected, SavedRowCheck.Problem(keys, letters, from, states, [false, false, false], count, Word, Key));
    }
}
