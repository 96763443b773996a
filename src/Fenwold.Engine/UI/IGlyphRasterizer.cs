namespace Fenwold.Engine.UI;

/// <summary>Turns font files into glyph bitmaps; the backend supplies one that needs no window.</summary>
public interface IGlyphRasterizer
{
    /// <summary>Vertical metrics of the font; false when the data is not a usable font.</summary>
    bool TryReadMetrics(byte[] fontData, out FontMetrics metrics);

    /// <summary>Rasterises a code point with an em of about <paramref name="pixelsPerEm"/>; false when the font lacks it.</summary>
    bool TryRasterize(byte[] fontData, in FontMetrics metrics, int codepoint, int pixelsPerEm, out GlyphBitmap glyph);
}
