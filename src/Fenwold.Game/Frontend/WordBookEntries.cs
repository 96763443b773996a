using Fenwold.Game.Content;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The words of the word book, worked out from progress alone: every answer of every solved level
/// (those before the current one) of the language, in play order, so it needs no store of its own.
/// </summary>
public static class WordBookEntries
{
    public static List<WordBookEntry> For(string lang, PicWord content, int currentLevel, ThingRecord record, string toLang)
    {
        var entries = new List<WordBookEntry>();
        int solved = Math.Min(currentLevel - 1, content.LevelDatas.Count);
        var translations = new string?[3];
        for (int number = 1; number <= solved; number++)
        {
            LevelWord? level = Find(content, number);
            if (level is null) continue;
            LevelTranslations.Fill(record, lang, level, toLang, translations);
            int package = (number - 1) / PackageCard.LevelsPerPackage + 1;
            for (int row = 0; row < level.WordDatas.Length && row < translations.Length; row++)
            {
                WordData? word = level.WordDatas[row];
                if (word is null || string.IsNullOrEmpty(word.word)) continue;
                entries.Add(new WordBookEntry(package, number, row, word.word, translations[row], word.GetBodyPosition()));
            }
        }
        return entries;
    }

    // Quiet: a missing number is just not in the book.
    private static LevelWord? Find(PicWord content, int number)
    {
        foreach (LevelWord level in content.LevelDatas)
            if (level.level == number) return level;
        return null;
    }
}
