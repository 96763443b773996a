namespace Fenwold.Rules.Saving;

/// <summary>
/// Whether a loaded record fits the level it is meant for. Content can change with an update, and
/// a record whose arrays don't fit the words and keys would break the board when restored; a
/// record that does not fit is dropped and the level starts fresh.
/// </summary>
public static class SavedProgressCheck
{
    /// <summary>
    /// Null when the record fits the level's rows, else why not. A missing record or missing
    /// level content (null) are reasons too.
    /// </summary>
    public static string? Problem<TLevel>(SavedProgress<TLevel>? save, IReadOnlyList<RowContent>? rows)
        where TLevel : class, new()
    {
        if (save is null)
        {
            return "empty";
        }

        if (rows is null)
        {
            return "the level has no content";
        }

        if (rows.Count < SaveKeeping.Rows)
        {
            return "the level has fewer than three words";
        }

        if (!HasRows(save.keys) || !HasRows(save.words_in) || !HasRows(save.word_from) || !HasRows(save.keys_active)
            || !HasRows(save.hints) || !HasRows(save.count) || !HasRows(save.hintbtn_state))
        {
            return "a row array is missing or has the wrong length";
        }

        for (int r = 0; r < SaveKeeping.Rows; r++)
        {
            string? row = SavedRowCheck.Problem(save.keys[r], save.words_in[r]?.word_in, save.word_from[r]?.word_from,
                save.keys_active[r]?.key_active, save.hints[r]?.hints, save.count[r], rows[r].Word, rows[r].Keys);
            if (row is not null)
            {
                return "row " + r + ": " + row;
            }
        }

        return null;
    }

    private static bool HasRows<T>(T[]? rows) => rows is not null && rows.Length == SaveKeeping.Rows;
}
