namespace Fenwold.ContentBuilder.Levels;

/// <summary>A thing and its answer word in one language.</summary>
public sealed record VocabEntry(EmojiThing Thing, string Word);
