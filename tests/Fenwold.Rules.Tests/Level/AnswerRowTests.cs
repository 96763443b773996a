/*
 * Drives AnswerRow through the moves a player or a saved game can make: putting letters in, taking
 * them out, revealing, taking a misplaced letter back and restoring. After the moves each test
 * reads the letters, the filled count, the pending slot and the verdict together, because one move
 * changes several of them. Shown turns the slots into one string so that a whole row can be
 * compared at once.
 */
using Fenwold.Rules.Level;

namespace Fenwold.Rules.Tests.Level;

public sealed class AnswerRowTests
{
    // Typed letters go into the first empty slot; "-N" takes slot N out. The verdict and the
    // pending slot are read after the last step.
    [Theory]
    [InlineData("CAT", "C A T", "CAT", RowVerdict.Right, 2)]
    [InlineData("CAT", "T A C", "TAC", RowVerdict.Wrong, 2)]
    [InlineData("CAT", "T A C -0", "_AC", RowVerdict.Open, 0)]
    [InlineData("CAT", "T A C -2 -0", "_A_", RowVerdict.Open, 0)]
    [InlineData("CAT", "C A", "CA_", RowVerdict.Open, 2)]
    [InlineData("CAT", "C A T -1 X", "CXT", RowVerdict.Wrong, 1)]
    [InlineData("SEAL", "S E -0 -1 L", "L___", RowVerdict.Open, 1)]
    public void Letters_fill_the_first_empty_slot_and_a_full_row_is_judged(string word, string steps, string shown, RowVerdict verdict, int pending)
    {
        var row = new AnswerRow(word);
        int key = 0;
        foreach (var step in steps.Split(' '))
        {
            // Put answers the slot it filled, or -1 when the row is full, so a script that types
            // too many letters fails here. Only typed letters use up a key number.
            if (step[0] == '-') row.Remove(int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
            else Assert.NotEqual(-1, row.Put(key++, step));
        }

        Assert.Equal(shown, Shown(row));
        Assert.Equal(verdict, row.Judge());
        Assert.Equal(verdict == RowVerdict.Right, row.IsSolved);
        // Pending is the first empty slot; in a full row it stays at the slot filled last, so C A
        // T -1 X leaves it at 1.
        Assert.Equal(pending, row.Pending);
        Assert.Equal(shown.Count(c => c != '_'), row.Filled);
    }

    [Fact]
    public void A_full_row_takes_no_letter_and_remembers_each_slots_key()
    {
        var row = new AnswerRow("DOG");
        Assert.Equal(0, row.Put(5, "G"));
        Assert.Equal(1, row.Put(1, "O"));
        Assert.Equal(2, row.Put(0, "D"));
        // With no empty slot both Put and Reveal answer -1 and must leave the letters and keys as
        // they were.
        Assert.Equal(-1, row.Put(3, "X"));
        Assert.Equal(-1, row.Reveal());
        Assert.Equal("GOD", Shown(row));
        Assert.Equal([5, 1, 0], new[] { row.KeyOf(0), row.KeyOf(1), row.KeyOf(2) });
        // GOD against DOG agrees only in the middle, so only slot 1 is marked right.
        Assert.Equal([false, true, false], row.RightMarks);
        Assert.Equal(RowVerdict.Wrong, row.Judge());
        Assert.False(row.IsSolved);
    }

    [Fact]
    public void A_reveal_writes_the_answers_letter_into_the_pending_slot_and_can_finish_the_row()
    {
        var row = new AnswerRow("CAT");
        row.Put(0, "X");
        Assert.Equal(1, row.Reveal());
        Assert.True(row.IsRevealed(1));
        Assert.False(row.IsRevealed(0));
        Assert.Equal("XA_", Shown(row));
        // Taking out the X makes slot 0 pending again. The next reveals therefore fill 0 and then
        // 2, passing over slot 1, which already holds its revealed A.
        row.Remove(0);
        Assert.Equal(0, row.Reveal());
        Assert.Equal(2, row.Reveal());
        Assert.Equal("CAT", Shown(row));
        Assert.Equal(RowVerdict.Right, row.Judge());
    }

    [Theory]
    // The pending slot 1 wants A; an A sits wrongly in slot 2 and leaves it, handing over its key.
    [InlineData("CAT", "X _ A", 2)]
    // The pending slot 0 wants A; the A in slot 2 is right where it is: nothing moves.
    [InlineData("ATA", "_ T A", -1)]
    // No A anywhere.
    [InlineData("CAT", "X _ Z", -1)]
    public void The_pending_letter_is_taken_back_from_a_wrong_slot(string word, string placed, int emptied)
    {
        var row = new AnswerRow(word);
        var slots = placed.Split(' ');
        var letters = slots.Select(s => s == "_" ? "" : s).ToArray();
        // Keys 10, 11, 12 differ from the slot numbers, so the last assertion can tell which key
        // was handed over.
        var keys = Enumerable.Range(0, slots.Length).Select(i => 10 + i).ToArray();
        row.Restore(letters, new bool[word.Length], keys);
        int pending = row.Pending;
        int filled = row.Filled;

        Assert.Equal(emptied, row.TakeMisplacedPendingLetter());
        if (emptied < 0)
        {
            Assert.Equal(filled, row.Filled);
            return;
        }
        Assert.False(row.IsFilled(emptied));
        Assert.Equal("", row.Letters[emptied]);
        Assert.Equal(filled - 1, row.Filled);
        Assert.Equal(pending, row.Pending);
        // For X _ A, slot 2 is emptied and its key 12 now belongs to pending slot 1, although the
        // letter itself is not placed yet.
        Assert.Equal(10 + emptied, row.KeyOf(pending));
    }

    [Fact]
    public void A_restored_row_counts_what_its_slots_hold_and_shares_the_saved_array()
    {
        var row = new AnswerRow("SEAL");
        string[] saved = ["S", null!, "", "L"];
        row.Restore(saved, [false, false, false, true], [3, 0, 0, 1]);
        // Restore keeps the caller's array rather than a copy and turns its null into an empty
        // string, so the later Put of E shows up in saved[1].
        Assert.Same(saved, row.Letters);
        Assert.Equal("", saved[1]);
        Assert.Equal(2, row.Filled);
        Assert.Equal(1, row.Pending);
        Assert.True(row.IsRevealed(3));
        Assert.Equal(1, row.KeyOf(3));
        Assert.Equal([true, false, false, true], row.RightMarks);
        row.Put(4, "E");
        Assert.Equal("E", saved[1]);
    }

    private static string Shown(AnswerRow row) => string.Concat(row.Letters.Select(s => s.Length == 0 ? "_" : s));
}
