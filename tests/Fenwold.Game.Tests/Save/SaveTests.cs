/*
 * Covers the life of a level's save: writing it, reading it back, rejecting damaged content and
 * clearing it. A save consists of a JSON file and a preference marker named after language and
 * level, and the tests check both halves. OnLevel loads a fresh record for a level, PlayALittle
 * changes it through the setters of LevelSave, and Save and GetSaveData then carry it to disk and
 * back.
 */
using System.Text.Json;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Save;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Save;

public class SaveTests
{
    private static TestGame OnLevel(int level, string lang = "English")
    {
        var t = TestGame.Bare();
        t.StartGameData();
        t.Prefs.SetString("Language", lang);
        t.Prefs.SetInt(lang + "NOW_LEVEL", level);
        t.levelSave.Load();
        return t;
    }

    // Plays a little into the record as the board would: a search-revealed first letter, a key used, a hint.
    private static void PlayALittle(TestGame t)
    {
        ConfigSave s = t.levelSave.Record;
        LevelWord level = s.levelWord_save;
        for (int r = 0; r < 3; r++)
        {
            char[] keys = level.GetKeysFromIndex(r).ToCharArray();
            Array.Reverse(keys);
            // The row holds the level's letters in reverse. The round trip on level 12 accepts it,
            // so a restored row needs the right letters but not the level's own order.
            t.levelSave.SetKey(r, new string(keys));
        }

        string word = level.GetWordFromIndex(0);
        string shown = t.levelSave.Record.keys[0];
        // Position of the word's first letter in the row as now stored, not in the level's order:
        // for a word starting with C and a stored row CAT it is 0. The same index then serves as
        // the letter's source and as the used key.
        int from = shown.IndexOf(word[0]);
        string[] letters = s.words_in[0].word_in;
        t.levelSave.SetWordIn(0, letters);
        letters[0] = word[0].ToString();
        t.levelSave.SetFrom(0, 0, from);
        t.levelSave.SetHint(0, 0, true);
        t.levelSave.SetKeyActive(0, from, 2);
        t.levelSave.SetCount(0, 1);
        t.levelSave.SetHintBoosterState(1, true);
    }

    [Fact]
    public void Level_12_saves_to_its_file_and_marker_and_restores_the_same_record()
    {
        using var t = OnLevel(12);
        PlayALittle(t);
        string expectedPath = Path.Combine(t.DataDir, "save-English12.json");
        Assert.Equal(expectedPath, t.levelSave.SavePath);

        t.levelSave.Save();

        Assert.True(File.Exists(expectedPath));
        Assert.Equal(expectedPath, t.Prefs.GetString("saveFile-English12"));
        byte[] bytes = File.ReadAllBytes(expectedPath);
        // The file begins with the UTF-8 byte order mark, which ReadAllText strips, so it has to
        // be checked on the raw bytes.
        Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
        string text = File.ReadAllText(expectedPath);
        Assert.Contains("\n  \"keys\"", text);
        string[] order = ["levelWord_save", "keys", "words_in", "word_from", "keys_active", "hints", "count", "hintbtn_state", "savepath"];
        // Starting at -1 makes a missing key fail too: IndexOf gives -1, and -1 is not greater
        // than -1. The quotes and colon in the search keep "keys" from matching "keys_active".
        int last = -1;
        foreach (string key in order)
        {
            int at = text.IndexOf("\"" + key + "\":", StringComparison.Ordinal);
            Assert.True(at > last, key + " out of order");
            last = at;
        }

        // Held before Load so the comparisons below are between two objects; without the NotSame
        // check they could compare the record with itself.
        ConfigSave written = t.levelSave.Record;
        t.levelSave.Load();
        Assert.True(t.levelSave.GetSaveData());
        ConfigSave read = t.levelSave.Record;
        Assert.NotSame(written, read);
        Assert.Equal(written.keys, read.keys);
        Assert.Equal(written.words_in[0].word_in, read.words_in[0].word_in);
        Assert.Equal(written.word_from[0].word_from, read.word_from[0].word_from);
        Assert.Equal(written.keys_active[0].key_active, read.keys_active[0].key_active);
        Assert.Equal(written.hints[0].hints, read.hints[0].hints);
        Assert.Equal(written.count, read.count);
        Assert.Equal(written.hintbtn_state, read.hintbtn_state);
        Assert.Equal(12, read.levelWord_save.level);
        Assert.Equal(0, t.ErrorCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Levels_1_and_2_are_never_saved(int level)
    {
        using var t = OnLevel(level);
        PlayALittle(t);

        t.levelSave.Save();

        Assert.False(File.Exists(t.levelSave.SavePath));
        Assert.False(t.Prefs.HasKey("saveFile-English" + level));
        Assert.False(t.levelSave.GetSaveData());
    }

    /// <summary>
    /// The first four entries replace the whole file text. The upper-case names are edits that
    /// Break makes to a good save, leaving valid JSON that contradicts the level or its limits.
    /// </summary>
    public static TheoryData<string> BrokenSaves => new()
    {
        "{ this is not json",
        "",
        "null",
        "{ \"keys\": [\"A\"] }",
        "SHORT_WORD_IN",
        "OTHER_KEYS",
        "BAD_KEY_STATE",
        "COUNT_TOO_HIGH",
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void A_broken_save_is_removed_and_the_level_starts_fresh(string kind)
    {
        using var t = OnLevel(12);
        t.ExpectError("the level starts fresh");
        PlayALittle(t);
        t.levelSave.Save();
        string path = t.levelSave.SavePath;
        File.WriteAllText(path, Break(File.ReadAllText(path), kind));

        t.levelSave.Load();
        // A failed read must leave this very object in place, with nothing from the broken file
        // mixed into it.
        ConfigSave fresh = t.levelSave.Record;
        Assert.False(t.levelSave.GetSaveData());

        Assert.Same(fresh, t.levelSave.Record);
        Assert.False(File.Exists(path));
        Assert.False(t.Prefs.HasKey("saveFile-English12"));
        Assert.True(t.Logged("the level starts fresh"));
    }

    private static string Break(string good, string kind)
    {
        // Literal file text has no underscore or starts with a brace; anything else names an edit.
        // A new name also needs a case below, or the good save comes back unchanged and the test
        // fails.
        if (!kind.Contains('_') || kind.StartsWith('{'))
        {
            return kind;
        }

        ConfigSave s = JsonSerializer.Deserialize<ConfigSave>(good, ContentJson.Read)!;
        switch (kind)
        {
            case "SHORT_WORD_IN":
                s.words_in[1].word_in = ["A"];
                break;
            case "OTHER_KEYS":
                // The length is kept, so the letters themselves have to be compared with the level
                // to notice this.
                s.keys[2] = new string('Q', s.keys[2].Length);
                break;
            case "BAD_KEY_STATE":
                s.keys_active[0].key_active[0] = 7;
                break;
            case "COUNT_TOO_HIGH":
                s.count[0] = 99;
                break;
        }

        return JsonSerializer.Serialize(s, ContentJson.Write);
    }

    [Fact]
    public void A_marker_without_file_or_a_file_without_marker_is_no_save()
    {
        using var t = OnLevel(5);
        PlayALittle(t);
        t.levelSave.Save();

        File.Delete(t.levelSave.SavePath);
        Assert.False(t.levelSave.GetSaveData());

        // Saving again restores the deleted file, so that this time the marker is the missing
        // half. Neither half alone counts as an error.
        t.levelSave.Save();
        t.Prefs.DeleteKey("saveFile-English5");
        Assert.False(t.levelSave.GetSaveData());
        Assert.Equal(0, t.ErrorCount);
    }

    [Fact]
    public void Clearing_deletes_file_and_marker_and_is_harmless_when_repeated()
    {
        using var t = OnLevel(7);
        t.levelSave.Save();
        Assert.True(File.Exists(t.levelSave.SavePath));

        t.levelSave.ClearSaveData();
        // The second call finds neither file nor marker and must still log no error.
        t.levelSave.ClearSaveData();

        Assert.False(File.Exists(t.levelSave.SavePath));
        Assert.False(t.Prefs.HasKey("saveFile-English7"));
        Assert.Equal(0, t.ErrorCount);
    }

    [Fact]
    public void A_language_that_is_not_a_plain_name_never_picks_a_save_path()
    {
        using var t = OnLevel(4, lang: "English");
        t.ExpectError("'../../evil'");
        t.Prefs.SetString("Language", "../../evil");
        // The level key is built from the language, so level 4 is set under the odd name as well.
        // Levels 1 and 2 are not saved in any case, and a level of 4 rules that out as the reason
        // no file appears.
        t.Prefs.SetInt("../../evilNOW_LEVEL", 4);
        t.levelSave.Load();

        t.levelSave.Save();

        Assert.Equal("", t.levelSave.SavePath);
        Assert.Empty(Directory.GetFiles(t.DataDir, "*.json"));
        Assert.False(t.levelSave.GetSaveData());
    }
}
