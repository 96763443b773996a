namespace Fenwold.Rules.Level;

/// <summary>Which row is current after a row is solved, and when the level is won.</summary>
public static class RowOrder
{
    /// <summary>The first row in order not yet solved, or -1 when all are.</summary>
    public static int FirstUnsolved(IReadOnlyList<AnswerRow> rows)
    {
        for (int i = 0; i < rows.Count; i++)
            if (!rows[i].IsSolved) return i;
        return -1;
    }

    /// <summary>True when every row is solved: the level is won.</summary>
    public static bool AllSolved(IReadOnlyList<AnswerRow> rows) => FirstUnsolved(rows) < 0;
}
