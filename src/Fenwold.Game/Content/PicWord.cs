using Fenwold.Engine.Core;

namespace Fenwold.Game.Content;

/// <summary>All levels of one language, in file order.</summary>
public sealed class PicWord
{
    public List<LevelWord> LevelDatas = new();

    /// <summary>The first record with this level number; a duplicate number resolves to the earliest one.</summary>
    public LevelWord? GetLevelWordByLevel(int level)
    {
        List<LevelWord> levels = LevelDatas;
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].level == level)
            {
                return levels[i];
            }
        }

        Log.Info("return null");
        return null;
    }
}
