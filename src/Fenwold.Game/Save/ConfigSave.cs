using Fenwold.Game.Content;
using Fenwold.Rules.Saving;

namespace Fenwold.Game.Save;

/// <summary>The progress record of one half-solved level, with the level's content as the save file stores it.</summary>
public sealed class ConfigSave : SavedProgress<LevelWord>
{
    public const int Rows = SaveKeeping.Rows;

    public ConfigSave()
    {
    }

    /// <summary>A fresh record sized to the level's words and keys.</summary>
    public ConfigSave(LevelWord levelWord, string path)
        : base(levelWord, RowsOf(levelWord), path)
    {
    }

    /// <summary>The words and key letters of a level's rows; none when it has no word list.</summary>
    public static RowContent[] RowsOf(LevelWord level)
    {
        ArgumentNullException.ThrowIfNull(level);
        WordData[]? words = level.WordDatas;
        if (words is null)
        {
            return [];
        }

        var rows = new RowContent[words.Length];
        for (int r = 0; r < words.Length; r++)
        {
            rows[r] = new RowContent(words[r]?.word ?? string.Empty, words[r]?.key ?? string.Empty);
        }

        return rows;
    }
}
