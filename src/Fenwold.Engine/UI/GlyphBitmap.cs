namespace Fenwold.Engine.UI;

/// <summary>
/// One rasterised glyph: an 8-bit coverage bitmap (rows top to bottom) and its placement in
/// pixels at <see cref="pixelsPerEm"/>: left bearing, bitmap top above the baseline, advance.
/// </summary>
public readonly record struct GlyphBitmap(int width, int height, byte[] alpha, int offsetX, int top, float advance, float pixelsPerEm);
