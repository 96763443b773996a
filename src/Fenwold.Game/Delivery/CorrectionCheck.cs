using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery.ResourceModify;

namespace Fenwold.Game.Delivery;

/// <summary>
/// The whole check of a correction before any of it is stored: the list's rules, then, for every
/// language it changes words of, the level it would make (words, keys, the language's own letters,
/// a key image for each) exactly as the level scene will build it. One that fails is never stored,
/// so the good correction before it stays.
/// </summary>
public static class CorrectionCheck
{
    /// <summary>Null when the item may be stored for <paramref name="languages"/>; otherwise why not.</summary>
    public static string? Problem(ModifyItem item, IReadOnlyList<string> languages)
    {
        if (ModifyRules.Problem(item) is { } refused) return refused;
        foreach (string lang in languages)
        {
            LevelData? data = item.WordItem.GetData(lang);
            if (data is null || data.word.Length == 0) continue;
            if (LevelProblem(item, lang, data) is { } problem) return lang + ": " + problem;
        }
        return null;
    }

    /// <summary>True when the item may be stored; logs why to <paramref name="log"/> when it may not.</summary>
    public static bool Check(ModifyItem item, IReadOnlyList<string> languages, GameLog log)
    {
        string? problem = Problem(item, languages);
        if (problem is null) return true;
        log.Error("@PullManager/ item " + item.Package + "-" + item.Level + " refused: " + problem);
        return false;
    }

    private static string? LevelProblem(ModifyItem item, string lang, LevelData data)
    {
        if (!LanguageLetters.Knows(lang)) return "no letters are known for the language";
        if (LanguageLetters.StrayLetter(lang, data.word) is { } stray) return stray;

        string? path = ContentFiles.WordFilePath(lang);
        if (path is null || !Files.Exists(path)) return "its word file copy is missing";
        var copy = WordFile.Load(Files.ReadAllText(path), path);
        if (copy is null) return "its word file copy cannot be read";
        WordFileEntry? entry = WordFile.Read(copy, item.Package, item.Level);
        if (entry is null) return "its word file copy has no such level";
        string? key = WordFileRewrite.ReplaceKey(entry.key, data.word);
        if (key is null) return "the words are longer than the level's key text";

        int number = WordFile.GlobalLevel(item.Package, item.Level);
        LevelWord? shipped = ContentCache.Shipped(lang).GetLevelWordByLevel(number);
        if (shipped is null) return "level " + number + " is not shipped";
        string[] parts = Array.FindAll(data.word.Split(' '), p => p.Length > 0);
        string[]? rows = CorrectedKeys.Build(parts, key, LevelCorrections.SpareLetters(shipped), out string? problem);
        if (rows is null) return problem;
        foreach (string row in rows)
        {
            if (LanguageLetters.StrayLetter(lang, row) is { } strayKey) return "a key: " + strayKey;
            foreach (char c in row)
            {
                if (Resources.FindFile("Keys/" + c, ".png") is null) return "the letter '" + c + "' has no key image";
            }
        }
        return null;
    }
}
