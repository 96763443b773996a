using System.Text.Encodings.Web;
using System.Text.Json;

namespace Fenwold.ContentBuilder.Levels;

/// <summary>
/// Writes which thing every answer names, and every thing's name in each language, beside the level files.
/// The game translates a solved word through it: the other language's name of the same thing.
/// </summary>
public static class ThingRecordWriter
{
    public const string FileName = "Things.json";

    public static void Write(string path, IReadOnlyList<Vocabulary> vocabs, IReadOnlyList<(Vocabulary Vocab, List<LevelSpec> Levels)> levelsByLanguage)
    {
        // Every named thing once, in the order the catalog lists them, so a rebuild writes the same bytes.
        var things = vocabs.SelectMany(v => v.Entries.Select(e => e.Thing)).DistinctBy(t => t.Hexcode)
            .OrderBy(t => t.Order).ThenBy(t => t.Hexcode, StringComparer.Ordinal).ToList();

        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("Names");
            foreach (var thing in things)
            {
                w.WriteStartObject(thing.Hexcode);
                foreach (var v in vocabs)
                    if (v.ByHexcode.TryGetValue(thing.Hexcode, out var entry))
                        w.WriteString(v.Language.Name, entry.Word);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("Answers");
            foreach (var (vocab, levels) in levelsByLanguage)
            {
                w.WriteStartArray(vocab.Language.Name);
                // The game finds a level's answers by position, so the levels must run 1, 2, 3 ...
                var ordered = levels.OrderBy(l => l.Level).ToList();
                for (int i = 0; i < ordered.Count; i++)
                {
                    var level = ordered[i];
                    if (level.Level != i + 1)
                        throw new InvalidOperationException(vocab.Language.Name + ": levels are not numbered 1 to " + levels.Count);
                    w.WriteStartArray();
                    for (int row = 0; row < level.Words.Length; row++)
                    {
                        var thing = level.Picture.Things[row];
                        if (!vocab.ByHexcode.TryGetValue(thing.Hexcode, out var entry) || entry.Word != level.Words[row])
                            throw new InvalidOperationException($"{vocab.Language.Name} level {level.Level} row {row}: {level.Words[row]} does not name {thing.Label}");
                        w.WriteStringValue(thing.Hexcode);
                    }
                    w.WriteEndArray();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
        Console.WriteLine($"things: {things.Count} named, {stream.Length} bytes");
    }
}
