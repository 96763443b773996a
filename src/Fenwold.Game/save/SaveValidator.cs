using Fenwold.Game.content;

namespace Fenwold.Game.save;

/// <summary>
/// Whether a loaded record fits the level it is meant for. Content can change with an update, and
/// a record whose arrays don't fit the words and keys would break the board when restored.
/// </summary>
public static class SaveValidator
{
    /// <summary>Null when the record fits, else why not.</summary>
    public static string? Problem(ConfigSave save, LevelWord level)
    {
        if (level.WordDatas is null || level.WordDatas.Length < ConfigSave.Rows)
        {
            return "the level has fewer than three words";
        }

        if (!HasRows(save.keys) || !HasRows(save.words_in) || !HasRows(save.word_from) || !HasRows(save.keys_active)
            || !HasRows(save.hints) || !HasRows(save.count) || !HasRows(save.hintbtn_state))
        {
            return "a row array is missing or has the wrong length";
        }

        for (int r = 0; r < ConfigSave.Rows; r++)
        {
            string word = level.WordDatas[r].word;
            string key = level.WordDatas[r].key;
            string? row = RowProblem(save, r, word, key);
            if (row is not null)
            {
                return "row " + r + ": " + row;
            }
        }

        return null;
    }

    private static string? RowProblem(ConfigSave save, int r, string word, string key)
    {
        string? keys = save.keys[r];
        string[]? letters = save.words_in[r]?.word_in;
        int[]? from = save.word_from[r]?.word_from;
        int[]? states = save.keys_active[r]?.key_active;
        bool[]? hints = save.hints[r]?.hints;
        if (keys is null || letters is null || from is null || states is null || hints is null)
        {
            return "a field is missing";
        }

        if (letters.Length != word.Length || from.Length != word.Length || hints.Length != word.Length)
        {
            return "slot arrays do not fit the word";
        }

        if (states.Length != key.Length || !SameLetters(keys, key))
        {
            return "keys do not fit the key letters";
        }

        if (save.count[r] < 0 || save.count[r] > word.Length)
        {
            return "filled count out of range";
        }

        for (int i = 0; i < letters.Length; i++)
        {
            if (letters[i] is null || letters[i].Length > 1 || from[i] < 0 || from[i] >= key.Length)
            {
                return "slot " + i + " is not valid";
            }
        }

        foreach (int state in states)
        {
            if (state is < 0 or > 2)
            {
                return "key state out of range";
            }
        }

        return null;
    }

    private static bool HasRows<T>(T[]? rows) => rows is not null && rows.Length == ConfigSave.Rows;

    // The shown order is a shuffle of the level's keys: same letters, same counts.
    private static bool SameLetters(string shown, string key)
    {
        if (shown.Length != key.Length)
        {
            return false;
        }

        char[] a = shown.ToCharArray();
        char[] b = key.ToCharArray();
        Array.Sort(a);
        Array.Sort(b);
        return a.AsSpan().SequenceEqual(b);
    }
}
