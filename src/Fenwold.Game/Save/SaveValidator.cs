using Fenwold.Game.Content;
using Fenwold.Rules.Saving;

namespace Fenwold.Game.Save;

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

    private static string? RowProblem(ConfigSave save, int r, string word, string key) =>
        SavedRowCheck.Problem(save.keys[r], save.words_in[r]?.word_in, save.word_from[r]?.word_from, save.keys_active[r]?.key_active,
            save.hints[r]?.hints, save.count[r], word, key);

    private static bool HasRows<T>(T[]? rows) => rows is not null && rows.Length == ConfigSave.Rows;
}
