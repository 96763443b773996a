using System.Numerics;

namespace Fenwold.Game.Frontend;

/// <summary>One found word of the word book: where it was found, the word, its translation (or null) and where its thing is drawn.</summary>
public sealed record WordBookEntry(int Package, int Level, int Row, string Word, string? Translation, Vector2 Body);
