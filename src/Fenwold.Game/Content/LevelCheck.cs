using System.Globalization;

namespace Fenwold.Game.Content;

/// <summary>
/// Whether the board can play a level record: three rows, each with a word. Content can come
/// corrected from a server, so a bad record is refused at load instead of failing mid-level.
/// </summary>
public static class LevelCheck
{
    public const int Rows = 3;

    /// <summary>Null for a playable record, else what is wrong with it.</summary>
    public static string? Problem(LevelWord record)
    {
        WordData[]? words = record.WordDatas;
        int count = words?.Length ?? 0;
        if (words is null || count < Rows)
        {
            return "it has " + count.ToString(CultureInfo.InvariantCulture) + " word(s), not " + Rows.ToString(CultureInfo.InvariantCulture);
        }

        for (int i = 0; i < Rows; i++)
        {
            if (words[i] is null || string.IsNullOrEmpty(words[i].word))
            {
                return "word " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is empty";
            }
        }

        return null;
    }
}
