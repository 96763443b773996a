using System.Text.Json;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Game.Content;

/// <summary>
/// Which thing every shipped answer names, and each thing's name in every language, as the content
/// builder wrote them beside the level files. A translation is the other language's name of the
/// same thing; nothing here guesses one.
/// </summary>
public sealed class ThingRecord
{
    /// <summary>The resource the builder writes.</summary>
    public const string ResourceName = "Things";

    private readonly Dictionary<string, Dictionary<string, string>> names;
    private readonly Dictionary<string, string[][]> answers;

    public ThingRecord(Dictionary<string, Dictionary<string, string>> names, Dictionary<string, string[][]> answers)
    {
        this.names = names;
        this.answers = answers;
    }

    /// <summary>A record that knows no thing: every question has no answer.</summary>
    public static ThingRecord Empty { get; } = new(new(StringComparer.Ordinal), new(StringComparer.Ordinal));

    /// <summary>The packaged record; an empty one (logged to <paramref name="log"/>) when it is missing or unreadable.</summary>
    public static ThingRecord Load(GameLog log)
    {
        string? text = Resources.LoadText(ResourceName);
        if (text is null)
        {
            log.Info("no thing record; solved words show no translation");
            return Empty;
        }
        ThingRecord? record = Parse(text, out string? problem);
        if (record is null) log.Error("thing record unreadable (" + problem + "); solved words show no translation");
        return record ?? Empty;
    }

    /// <summary>The record in <paramref name="json"/>, or null with the reason.</summary>
    public static ThingRecord? Parse(string json, out string? problem)
    {
        problem = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            var names = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            var answers = new Dictionary<string, string[][]>(StringComparer.Ordinal);
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            if (root.TryGetProperty("Names", out JsonElement n) && n.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty thing in n.EnumerateObject())
                {
                    if (thing.Value.ValueKind != JsonValueKind.Object) continue;
                    var byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (JsonProperty name in thing.Value.EnumerateObject())
                        if (name.Value.ValueKind == JsonValueKind.String && name.Value.GetString() is { Length: > 0 } word)
                            byLanguage[name.Name] = word;
                    names[thing.Name] = byLanguage;
                }
            }
            if (root.TryGetProperty("Answers", out JsonElement a) && a.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty language in a.EnumerateObject())
                {
                    if (language.Value.ValueKind != JsonValueKind.Array) continue;
                    var levels = new string[language.Value.GetArrayLength()][];
                    int i = 0;
                    foreach (JsonElement level in language.Value.EnumerateArray())
                    {
                        var rows = new List<string>(3);
                        if (level.ValueKind == JsonValueKind.Array)
                            foreach (JsonElement row in level.EnumerateArray())
                                rows.Add(row.ValueKind == JsonValueKind.String ? row.GetString() ?? "" : "");
                        levels[i++] = rows.ToArray();
                    }
                    answers[language.Name] = levels;
                }
            }
            return new ThingRecord(names, answers);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The thing row <paramref name="row"/> of shipped level <paramref name="level"/> names, or null.</summary>
    public string? ThingOf(string lang, int level, int row)
    {
        if (!answers.TryGetValue(lang, out string[][]? levels) || level < 1 || level > levels.Length) return null;
        string[] rows = levels[level - 1];
        return row >= 0 && row < rows.Length && rows[row].Length > 0 ? rows[row] : null;
    }

    /// <summary>The name of <paramref name="thing"/> in <paramref name="lang"/>, or null when that language has none.</summary>
    public string? NameOf(string thing, string lang) =>
        names.TryGetValue(thing, out Dictionary<string, string>? byLanguage) && byLanguage.TryGetValue(lang, out string? name) ? name : null;

    /// <summary>
    /// The name in <paramref name="toLang"/> of what <paramref name="word"/> names on that row, or null:
    /// when the record does not know the row, when the word is not the record's name for it (a level
    /// changed since the record was written), or when the other language has no name for the thing.
    /// </summary>
    public string? Translate(string lang, int level, int row, string word, string toLang)
    {
        string? thing = ThingOf(lang, level, row);
        if (thing is null || !string.Equals(NameOf(thing, lang), word, StringComparison.Ordinal)) return null;
        return NameOf(thing, toLang);
    }
}
