using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Content;

/// <summary>
/// Parsed level content by language. The resource is read-only, so one parse per language serves
/// every later question (the skip button asks once a second). Callers must not change the records.
/// </summary>
public static class ContentCache
{
    private static readonly Dictionary<string, Entry> Parsed = new(StringComparer.Ordinal);

    // Laid over the shipped levels on every question; the boot code hands over the device's corrections.
    private static Func<string, PicWord, PicWord> corrections = static (_, shipped) => shipped;

    /// <summary>What the content of a language becomes on this device (the level corrections it has applied).</summary>
    public static void UseCorrections(Func<string, PicWord, PicWord> apply) => corrections = apply;

    public static PicWord Get(string lang) => corrections(lang ?? string.Empty, Shipped(lang ?? string.Empty));

    /// <summary>The levels of a language as shipped, without this device's corrections.</summary>
    public static PicWord Shipped(string lang)
    {
        lang ??= string.Empty;

        // Tests point the assets at other folders; a parse from another folder does not count.
        string root = Paths.AssetsRoot;
        if (Parsed.TryGetValue(lang, out Entry known) && string.Equals(known.Root, root, StringComparison.Ordinal))
        {
            return known.Content;
        }

        PicWord content = LanguageName.IsSafe(lang)
            ? PicWordParser.Parse(Resources.LoadText(lang), lang)
            : PicWordParser.Parse(null, "for language '" + lang + "'");
        Parsed[lang] = new Entry(root, content);
        return content;
    }

    /// <summary>
    /// True when <paramref name="level"/> is the shipped record of its level number, false when a
    /// correction replaced it (a corrected level is a record of its own) or the language has no such level.
    /// </summary>
    public static bool IsShipped(string lang, LevelWord level)
    {
        Get(lang);
        if (!Parsed.TryGetValue(lang ?? string.Empty, out Entry known)) return false;
        foreach (LevelWord shipped in known.Content.LevelDatas)
        {
            if (shipped.level == level.level) return ReferenceEquals(shipped, level);
        }
        return false;
    }

    /// <summary>Forgets every parse (tests that rewrite content files).</summary>
    public static void Clear() => Parsed.Clear();

    private readonly record struct Entry(string Root, PicWord Content);
}
