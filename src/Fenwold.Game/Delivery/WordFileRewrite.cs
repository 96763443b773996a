using System.Text;
using System.Xml;
using System.Xml.Linq;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery.ResourceModify;

namespace Fenwold.Game.Delivery;

/// <summary>Rewrites one level of a word-file copy with corrected texts; the file is replaced whole or not at all.</summary>
public static class WordFileRewrite
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The key text after a word change: the first (new word's length) characters of the old key
    /// are replaced everywhere, left to right, by the new word (CAT over DOGXYZDOG gives CATXYZCAT).
    /// Null when the key is shorter than the word.
    /// </summary>
    public static string? ReplaceKey(string key, string word)
    {
        if (word.Length == 0 || key.Length < word.Length) return null;
        string head = key[..word.Length];
        return key.Replace(head, word, StringComparison.Ordinal);
    }

    /// <summary>Rewrites level (package, level) of the file at <paramref name="path"/>; false (logged to <paramref name="log"/>) leaves it as it was.</summary>
    public static bool ReplaceWord(string path, int package, int level, LevelData data, GameLog log)
    {
        string element = WordFile.ElementName(package, level);
        XDocument? doc = WordFile.Load(Files.ReadAllText(path), path);
        if (doc is null) return Abandon(path, element, "the file cannot be read", log);

        XElement? entry = doc.Root!.Element(element);
        XElement? word = entry?.Element("Word");
        XElement? left = entry?.Element("Left");
        XElement? right = entry?.Element("Right");
        XElement? id = entry?.Element("ID");
        XElement? key = entry?.Element("Key");
        if (entry is null || word is null || left is null || right is null || id is null || key is null)
            return Abandon(path, element, "the level or one of its parts is missing", log);
        if (data.word.Length == 0) return Abandon(path, element, "the new word is empty", log);

        string? newKey = ReplaceKey(key.Value, data.word);
        if (newKey is null) return Abandon(path, element, "the key text is shorter than the new word", log);

        word.Value = data.word;
        left.Value = data.left;
        right.Value = data.right;
        id.Value = data.textureID;
        key.Value = newKey;
        return Files.WriteAllBytes(path, ToBytes(doc));
    }

    private static byte[] ToBytes(XDocument doc)
    {
        using var stream = new MemoryStream();
        var settings = new XmlWriterSettings { Encoding = Utf8, Indent = true, IndentChars = "  " };
        using (XmlWriter writer = XmlWriter.Create(stream, settings))
        {
            doc.Save(writer);
        }
        return stream.ToArray();
    }

    private static bool Abandon(string path, string element, string why, GameLog log)
    {
        log.Error("word file " + path + ": " + element + " not rewritten, " + why);
        return false;
    }
}
