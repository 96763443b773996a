/*
 * Turns planned levels into two files per language: JSON with words, keys and positions, and XML
 * with the joined answer and English picture names. Both writers build the whole document in
 * memory, end it with a newline and write it in one go, so an exception while building leaves the
 * previous file as it was. WriteJson needs every picture's Layout to be set beforehand; WriteXml
 * does not use it.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Xml;

namespace Fenwold.ContentBuilder.Levels;

/// <summary>Writes a language's levels as the JSON content resource and as the XML word file.</summary>
public static class LevelWriter
{
    public static void WriteJson(string path, IReadOnlyList<LevelSpec> levels)
    {
        using var stream = new MemoryStream();
        // The relaxed encoder keeps letters such as Ä readable instead of escaping them. The inner
        // using block must end before the stream is read, since disposing the writer flushes its
        // last bytes.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("LevelDatas");
            foreach (var level in levels)
            {
                w.WriteStartObject();
                w.WriteNumber("level", level.Level);
                w.WriteString("picIndex", level.Picture.Name);
                w.WriteStartArray("WordDatas");
                // Words, Keys and Layout run parallel in the picture's order of things, so one
                // index serves all three.
                for (int i = 0; i < 3; i++)
                {
                    var place = level.Picture.Layout[i];
                    w.WriteStartObject();
                    w.WriteString("word", level.Words[i]);
                    w.WriteString("key", level.Keys[i]);
                    WritePoint(w, "bodyPosition", place.X, place.Y);
                    // The label's place depends on the word's length, so one picture can have
                    // different word positions in two languages.
                    var label = place.LabelFor(level.Words[i].Length);
                    WritePoint(w, "wordPosition", label.X, label.Y);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
    }

    /// <summary>
    /// Coordinates keep one decimal: 12.34 is written as 12.3.
    /// </summary>
    private static void WritePoint(Utf8JsonWriter w, string name, float x, float y)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", Math.Round((double)x, 1));
        w.WriteNumber("y", Math.Round((double)y, 1));
        w.WriteEndObject();
    }

    public static void WriteXml(string path, IReadOnlyList<LevelSpec> levels, Vocabulary english, KeyMaker keys, string language)
    {
        // No byte order mark and a fixed "\n" keep the bytes the same on every platform.
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        using var stream = new MemoryStream();
        using (var w = XmlWriter.Create(stream, settings))
        {
            w.WriteStartDocument();
            w.WriteStartElement("Levels");
            foreach (var level in levels)
            {
                // Packages hold 50 levels and the global number runs on, so it equals the level number.
                w.WriteStartElement("Level-" + level.Level.ToString(CultureInfo.InvariantCulture));
                w.WriteElementString("Word", string.Join(" ", level.Words));
                // A stream per language and level keeps a level's fillers independent of the
                // levels before it.
                var rng = Rng.For(0xBEEFUL, language + "/xml/" + level.Level);
                // The three words are joined without spaces. Twelve letters get 4 fillers and make
                // 16 keys; thirteen get 5 and make 18.
                w.WriteElementString("Key", keys.ForAnswer(string.Concat(level.Words), rng));
                // Only the outer two things are named, and in English whatever the file's
                // language; the middle one, Things[1], is left out.
                w.WriteElementString("Left", EnglishName(level.Picture.Things[0], english));
                w.WriteElementString("Right", EnglishName(level.Picture.Things[2], english));
                w.WriteElementString("ID", level.Picture.Name);
                w.WriteEndElement();
            }
            w.WriteEndElement();
            w.WriteEndDocument();
        }
        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
    }

    /// <summary>
    /// A thing can have a word in another language but none in the English vocabulary; its
    /// emojibase label in capitals then stands in.
    /// </summary>
    private static string EnglishName(EmojiThing thing, Vocabulary english) =>
        english.ByHexcode.TryGetValue(thing.Hexcode, out var e) ? e.Word : thing.Label.ToUpperInvariant();
}
