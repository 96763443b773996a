/*
 * Holds one language's emoji names, read from the CLDR annotation files and keyed by the emoji
 * text. Load first merges all of the language's locales, then strikes out names that an agreeing
 * locale words differently; Find looks up what remains.
 */
using System.Text.Json;

namespace Fenwold.ContentBuilder.Levels;

/// <summary>CLDR short names ("tts") of one language; later locales override earlier ones.</summary>
public sealed class NameTable
{
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    public static NameTable Load(BuildPaths paths, LanguageInfo language)
    {
        var table = new NameTable();
        foreach (var locale in language.Locales)
        {
            var file = Path.Combine(paths.NodeModules, "cldr-annotations-full", "annotations", locale, "annotations.json");
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var entry in doc.RootElement.GetProperty("annotations").GetProperty("annotations").EnumerateObject())
            {
                // An entry without a "tts" name is passed over, so a name from an earlier locale
                // survives.
                if (entry.Value.TryGetProperty("tts", out var tts) && tts.GetArrayLength() > 0)
                    table._names[entry.Name] = tts[0].GetString()!;
            }
        }
        // This must follow the full merge, as it compares final names. The comparison is exact, so
        // a difference in case alone drops a name, while an emoji the agreeing locale does not
        // name is kept.
        foreach (var locale in language.AgreeLocales ?? [])
        {
            var file = Path.Combine(paths.NodeModules, "cldr-annotations-full", "annotations", locale, "annotations.json");
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var entry in doc.RootElement.GetProperty("annotations").GetProperty("annotations").EnumerateObject())
            {
                if (entry.Value.TryGetProperty("tts", out var tts) && tts.GetArrayLength() > 0 &&
                    table._names.TryGetValue(entry.Name, out var name) && name != tts[0].GetString())
                    table._names.Remove(entry.Name);
            }
        }
        return table;
    }

    /// <summary>
    /// Tries the exact text, then the text without the variation selector U+FE0F, since the two
    /// data sets may differ in whether they include it. Null means no name, or one that was struck
    /// out.
    /// </summary>
    public string? Find(string emoji) =>
        _names.TryGetValue(emoji, out var name) ? name
        : _names.TryGetValue(emoji.Replace("\uFE0F", ""), out name) ? name
        : null;
}
