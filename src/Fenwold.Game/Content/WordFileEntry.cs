namespace Fenwold.Game.Content;

/// <summary>One level element of an XML word file.</summary>
public sealed record WordFileEntry(string word, string key, string picIndex, string[] parts, string left, string right);
