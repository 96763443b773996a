namespace Fenwold.Engine.UI;

/// <summary>
/// A glyph placed in the shared atlas, with its metrics in pixels at <see cref="pixelsPerEm"/>.
/// A glyph with <see cref="exists"/> false stands for a code point no font in the chain has.
/// </summary>
public sealed class Glyph
{
    public int codepoint { get; init; }
    public bool exists { get; init; }
    public int atlasX { get; init; }
    public int atlasY { get; init; }
    public int width { get; init; }
    public int height { get; init; }
    public int offsetX { get; init; }
    public int top { get; init; }
    public float advance { get; init; }
    public float pixelsPerEm { get; init; }

    /// <summary>The font that drew it (a fallback font for characters the main font lacks).</summary>
    public Font? font { get; init; }
}
