/*
 * Checks the two pure text steps that turn corrected words into key rows: replacing the old words
 * inside a level's key text, and building three rows of keys from words, key text and spare
 * letters. No game or server is needed.
 */
using Fenwold.Game.Delivery;

namespace Fenwold.Game.Tests.Delivery;

public class KeyRewriteTests
{
    /// <summary>
    /// The head is the first part of the key, as long as the new word, and each later occurrence
    /// changes too: in DOGXYZDOG the head for CAT is DOG, found twice. Spaces count, so "CAT DOG
    /// OWL" replaces eleven characters and leaves SKV. An empty word, or one longer than the key,
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("DOGXYZDOG", "CAT", "CATXYZCAT")]
    [InlineData("AXECATWINGDSKV", "CAT DOG OWL", "CAT DOG OWLSKV")]
    [InlineData("ABABAB", "XY", "XYXYXY")]
    [InlineData("AAAA", "BBB", "BBBA")]
    [InlineData("ABC", "ABC", "ABC")]
    [InlineData("AB", "ABC", null)]
    [InlineData("ABC", "", null)]
    public void The_key_text_takes_the_new_word_wherever_its_old_head_was(string key, string word, string? expected)
    {
        Assert.Equal(expected, WordFileRewrite.ReplaceKey(key, word));
    }

    [Theory]
    [InlineData("CAT DOG OWL", "CAT DOG OWLSKV", "FAPXUENLRATBLOOCNWIKEGUN")]
    [InlineData("ELEPHANT GIRAFFE RHINOCEROS", "ELEPHANTGIRAFFERHINOCEROS", "")]
    [InlineData("OX AX EX", "OX AX EXQ", "")]
    [InlineData("ZZZZZZZZZZ ZZZZZZZZZZ ZZZZZZZZZZ", "ZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZWV", "AB")]
    public void Every_row_gets_its_word_and_an_even_count_of_keys(string words, string keyText, string spare)
    {
        string[] parts = words.Split(' ');

        string[] rows = CorrectedKeys.Build(parts, keyText, spare, out string? problem)!;

        Assert.Null(problem);
        for (int r = 0; r < 3; r++)
        {
            Assert.StartsWith(parts[r], rows[r]);
            Assert.Equal(0, rows[r].Length % 2);
            // A row has at least eight keys and at least two fillers, plus one more if the total
            // would be odd. GIRAFFE has 7 letters, so it gets three fillers and 10 keys; ELEPHANT
            // has 8 and gets two.
            Assert.InRange(rows[r].Length, Math.Max(8, parts[r].Length + 2), Math.Max(8, parts[r].Length + 3));
            Assert.All(rows[r], c => Assert.Contains(c, keyText + spare));
        }
    }

    [Fact]
    public void Fillers_come_from_the_key_text_first_then_the_spare_letters_then_the_words()
    {
        // The fillers form one stream across the rows: SKV is left of the key text, so row one
        // takes SKV and FA, row two PXUEN, and row three the last L and then CATD from the words.
        Assert.Equal(["CATSKVFA", "DOGPXUEN", "OWLLCATD"], CorrectedKeys.Build(["CAT", "DOG", "OWL"], "CAT DOG OWLSKV", "FAPXUENL", out _)!);
        // With nothing left over and no spares, the words' letters repeat as CATDOGOWLCATDOG, five
        // to a row.
        Assert.Equal(["CATCATDO", "DOGGOWLC", "OWLATDOG"], CorrectedKeys.Build(["CAT", "DOG", "OWL"], "CATDOGOWL", "", out _)!);
    }

    /// <summary>
    /// The cases are two words instead of three, key text holding the words in another order, and a
    /// word of eleven letters, while ten-letter words pass above.
    /// </summary>
    [Theory]
    [InlineData("CAT DOG", "CATDOGXX")]
    [InlineData("CAT DOG OWL", "DOGCATOWLXX")]
    [InlineData("CAT DOG ABCDEFGHIJK", "CATDOGABCDEFGHIJK")]
    public void An_entry_that_cannot_make_three_fair_rows_gives_no_keys(string words, string keyText)
    {
        Assert.Null(CorrectedKeys.Build(words.Split(' '), keyText, "ABCD", out string? problem));
        Assert.NotNull(problem);
    }
}
