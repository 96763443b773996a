/*
 * Checks the blank record a level starts with: the constructor keeps the level object and path it
 * is given, and sizes every row's arrays from that row's word and keys.
 */
using Fenwold.Rules.Saving;

namespace Fenwold.Rules.Tests.Saving;

public sealed class SavedProgressTests
{
    private sealed class Level
    {
        public string name = "";
    }

    /// <summary>
    /// Word lengths and key counts differ from row to row, so an array sized from the wrong row or
    /// the wrong string is caught.
    /// </summary>
    public static TheoryData<string[], string[]> Levels => new()
    {
        { ["CAT", "HORSE", "OX"], ["TACXYZ", "ESROHABCDE", "XOQWER"] },
        // A level short of rows (content being corrected) still gets a record of three rows.
        { ["CAT", "HORSE"], ["TACXYZ", "ESROHABCDE"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_fresh_record_is_sized_to_each_row_of_the_level(string[] words, string[] keys)
    {
        var level = new Level { name = "twelve" };
        var rows = words.Select((w, r) => new RowContent(w, keys[r])).ToArray();

        var s = new SavedProgress<Level>(level, rows, "/data/save-English12.json");

        Assert.Same(level, s.levelWord_save);
        Assert.Equal("/data/save-English12.json", s.savepath);
        for (int r = 0; r < SaveKeeping.Rows; r++)
        {
            // A row the level lacks expects length 0, not null: with only CAT and HORSE, row 2
            // gets empty arrays.
            int letters = r < words.Length ? words[r].Length : 0;
            int keyCount = r < keys.Length ? keys[r].Length : 0;
            Assert.Equal(letters, s.words_in[r].word_in.Length);
            Assert.All(s.words_in[r].word_in, l => Assert.Equal("", l));
            Assert.Equal(letters, s.word_from[r].word_from.Length);
            Assert.Equal(letters, s.hints[r].hints.Length);
            Assert.Equal(keyCount, s.keys_active[r].key_active.Length);
            // The shown keys start as an empty string, although the key states beside them already
            // have one entry per key.
            Assert.Equal("", s.keys[r]);
        }
        Assert.Equal(new int[3], s.count);
        Assert.Equal(new bool[3], s.hintbtn_state);
    }
}
