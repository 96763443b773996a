using System.Xml;
using System.Xml.Linq;
using Fenwold.Engine.Core;

namespace Fenwold.Game.Content;

/// <summary>
/// The XML word file: level elements "Level-G" under the document element, G counting on across
/// packages of 50 levels. Read without DTDs, since corrected copies come from a server.
/// </summary>
public static class WordFile
{
    public const int LevelsPerPackage = 50;

    public static int GlobalLevel(int package, int level) => (package - 1) * LevelsPerPackage + level;

    public static string ElementName(int package, int level) => "Level-" + GlobalLevel(package, level).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Parses the text; null (logged) when it is not a well-formed word file.</summary>
    public static XDocument? Load(string? xml, string sourceName)
    {
        if (string.IsNullOrWhiteSpace(xml))
        {
            Log.Error("word file " + sourceName + " is missing or empty");
            return null;
        }

        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
        };

        try
        {
            using var text = new StringReader(xml);
            using var reader = XmlReader.Create(text, settings);
            XDocument doc = XDocument.Load(reader, LoadOptions.None);
            if (doc.Root is null)
            {
                Log.Error("word file " + sourceName + " has no document element");
                return null;
            }

            return doc;
        }
        catch (XmlException e)
        {
            Log.Error("word file " + sourceName + " is not valid XML: " + e.Message);
            return null;
        }
    }

    /// <summary>The level element of (package, level), or null when the file has none.</summary>
    public static WordFileEntry? Read(XDocument doc, int package, int level)
    {
        XElement? element = doc.Root?.Element(ElementName(package, level));
        if (element is null)
        {
            return null;
        }

        string rawWord = Child(element, "Word");
        string[] parts = rawWord.Split(' ');
        string word = string.Concat(parts);
        return new WordFileEntry(word, Child(element, "Key"), Child(element, "ID"), parts, Child(element, "Left"), Child(element, "Right"));
    }

    private static string Child(XElement level, string name) => level.Element(name)?.Value ?? string.Empty;
}
