/*
 * Checks how RowOrder picks the next row to play and recognises a won level, using two-letter rows
 * that are either fully right or left empty.
 */
using Fenwold.Rules.Level;

namespace Fenwold.Rules.Tests.Level;

public sealed class RowOrderTests
{
    // Rows marked 1 are solved; the next current row is the first unsolved one in order, wherever
    // the solved row was.
    [Theory]
    [InlineData("000", 0)]
    [InlineData("100", 1)]
    [InlineData("010", 0)]
    [InlineData("110", 2)]
    [InlineData("101", 1)]
    [InlineData("111", -1)]
    public void The_next_row_is_the_first_unsolved_and_all_solved_wins(string solved, int next)
    {
        var rows = solved.Select(c => Row(c == '1')).ToArray();
        Assert.Equal(next, RowOrder.FirstUnsolved(rows));
        // Index -1 and "all solved" must agree, so each pattern checks both answers.
        Assert.Equal(next < 0, RowOrder.AllSolved(rows));
    }

    [Fact]
    public void A_row_judged_wrong_is_not_solved()
    {
        // BA fills AB's slots with the wrong letters: being full and judged is not enough to count
        // as solved.
        var wrong = new AnswerRow("AB");
        wrong.Put(0, "B");
        wrong.Put(1, "A");
        wrong.Judge();
        Assert.Equal(0, RowOrder.FirstUnsolved([wrong, Row(true)]));
    }

    /// <summary>
    /// Judge is called before the row is handed out, so a solved row has its verdict confirmed
    /// first.
    /// </summary>
    private static AnswerRow Row(bool solved)
    {
        var row = new AnswerRow("AB");
        if (!solved) return row;
        row.Put(0, "A");
        row.Put(1, "B");
        Assert.Equal(RowVerdict.Right, row.Judge());
        return row;
    }
}
