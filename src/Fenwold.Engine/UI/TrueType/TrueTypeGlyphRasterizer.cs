using System.Runtime.CompilerServices;

namespace Fenwold.Engine.UI.TrueType;

/// <summary>
/// Glyph bitmaps drawn in managed code from a TrueType file's quadratic outlines: no native
/// library, so headless runs and the tests lay out and draw text anywhere. Sized as the window's
/// rasteriser sizes them (the ascender-to-descender height rounded to whole pixels), so a glyph
/// has the same bearing, top and advance either way. A glyph whose record is damaged is a glyph
/// the font lacks.
/// </summary>
public sealed class TrueTypeGlyphRasterizer : IGlyphRasterizer
{
    // A bitmap side past this many ems is a damaged box, not a glyph.
    private const int MaxEmsPerSide = 8;

    // Text is drawn from glyphs of at most 128 pixels per em; far past that is a mistake, not a size.
    private const int MaxPixelsPerEm = 2048;

    // Each font's tables, found once per font file and let go with it.
    private readonly ConditionalWeakTable<byte[], StrongBox<TrueTypeFont?>> opened = new();

    // Room reused from glyph to glyph; one glyph at a time.
    private readonly object gate = new();
    private readonly GlyphOutline outline = new();
    private readonly Stack<int> reading = new();
    private readonly List<float> edges = new();
    private readonly CoverageAccumulator coverage = new();

    public bool TryReadMetrics(byte[] fontData, out FontMetrics metrics) => FontTables.TryReadMetrics(fontData, out metrics);

    public bool TryRasterize(byte[] fontData, in FontMetrics metrics, int codepoint, int pixelsPerEm, out GlyphBitmap glyph)
    {
        glyph = default;
        int height = metrics.ascender - metrics.descender;
        if (fontData is null || fontData.Length == 0 || pixelsPerEm is <= 0 or > MaxPixelsPerEm || metrics.unitsPerEm <= 0 || height <= 0) return false;
        var font = opened.GetValue(fontData, static d => new StrongBox<TrueTypeFont?>(TrueTypeFont.Open(d))).Value;
        if (font == null) return false;
        int pixelHeight = Math.Max(1, (int)MathF.Round(pixelsPerEm * height / (float)metrics.unitsPerEm));
        float scale = pixelHeight / (float)height;
        // The character map caches what it looked up, so that too is one glyph at a time.
        lock (gate)
        {
            int index = font.GlyphIndex(codepoint);
            if (index == 0) return false;
            float advance = font.horizontal.Advance(index) * scale;
            return TryDraw(font, index, scale, advance, scale * metrics.unitsPerEm, out glyph);
        }
    }

    private bool TryDraw(TrueTypeFont font, int index, float scale, float advance, float emPixels, out GlyphBitmap glyph)
    {
        glyph = default;
        edges.Clear();
        // A damaged outline may have grown the room far past what real glyphs need.
        if (edges.Capacity > 1 << 18) edges.Capacity = 1 << 12;
        if (!GlyphOutlineReader.TryRead(font, index, outline, reading)) return false;
        if (!OutlineFlattener.Flatten(outline, scale, edges)) return false;
        if (edges.Count == 0)
        {
            glyph = new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0, advance, emPixels);
            return true;
        }

        // The declared box, widened to the outline where a font declares it too small.
        float left = outline.xMin * scale, right = outline.xMax * scale, bottom = outline.yMin * scale, top = outline.yMax * scale;
        for (int i = 0; i < edges.Count; i += 2)
        {
            left = Math.Min(left, edges[i]);
            right = Math.Max(right, edges[i]);
            bottom = Math.Min(bottom, edges[i + 1]);
            top = Math.Max(top, edges[i + 1]);
        }
        float limit = MaxEmsPerSide * Math.Max(emPixels, 8f);
        if (!(right - left <= limit && top - bottom <= limit && MathF.Abs(left) <= limit && MathF.Abs(top) <= limit)) return false;
        int x0 = (int)MathF.Floor(left), x1 = (int)MathF.Ceiling(right);
        int y0 = (int)MathF.Floor(bottom), y1 = (int)MathF.Ceiling(top);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            glyph = new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0, advance, emPixels);
            return true;
        }

        coverage.Start(w, h);
        for (int i = 0; i < edges.Count; i += 4)
            coverage.AddEdge(edges[i] - x0, y1 - edges[i + 1], edges[i + 2] - x0, y1 - edges[i + 3]);
        glyph = new GlyphBitmap(w, h, coverage.ToCoverage(), x0, y1, advance, emPixels);
        return true;
    }
}
