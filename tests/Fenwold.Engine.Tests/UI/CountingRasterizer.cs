/*
 * Wraps another IGlyphRasterizer so that a test can tell a fresh rasterisation from a glyph handed
 * out again without one.
 */
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

/// <summary>Passes glyphs on from another rasteriser and counts them.</summary>
internal sealed class CountingRasterizer(IGlyphRasterizer inner) : IGlyphRasterizer
{
    public int glyphs { get; private set; }

    public bool TryReadMetrics(byte[] fontData, out FontMetrics metrics) => inner.TryReadMetrics(fontData, out metrics);

    public bool TryRasterize(byte[] fontData, in FontMetrics metrics, int codepoint, int pixelsPerEm, out GlyphBitmap glyph)
    {
        // Counted before the inner call, so a failed attempt counts too.
        glyphs++;
        return inner.TryRasterize(fontData, metrics, codepoint, pixelsPerEm, out glyph);
    }
}
