namespace Fenwold.Game.Content;

/// <summary>The translations of a level's three answers, worked out once when the level is shown.</summary>
public static class LevelTranslations
{
    /// <summary>
    /// Fills <paramref name="into"/> (one entry per row) with each answer's name in <paramref name="toLang"/>,
    /// or null. A corrected level, or no translation language, gives none at all: a correction says
    /// nothing of which thing its words name.
    /// </summary>
    public static void Fill(ThingRecord record, string lang, LevelWord level, string toLang, string?[] into)
    {
        Array.Clear(into);
        if (toLang.Length == 0 || !ContentCache.IsShipped(lang, level)) return;
        WordData[] rows = level.WordDatas;
        for (int r = 0; r < into.Length && r < rows.Length; r++)
        {
            if (rows[r] is null) continue;
            into[r] = record.Translate(lang, level.level, r, rows[r].word, toLang);
        }
    }
}
