using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// A TrueType/OpenType font whose glyphs are rasterised on demand into its host's
/// <see cref="GlyphAtlas"/>: any character the font (or a font in its fallback chain) has.
/// Glyphs are drawn at a few em sizes (32, 64, 128 px) and scaled, which stays crisp from
/// small labels up to large titles.
/// </summary>
public sealed class Font
{
    public const string DefaultName = "Fonts/Main";

    private readonly byte[] data;
    private readonly Dictionary<long, Glyph> chainGlyphs = new();
    private readonly Dictionary<long, Glyph?> ownGlyphs = new();
    private readonly HashSet<int> reportedMissing = new();

    // Advances and kerning straight from the font's tables; null for a font whose tables can't be read.
    private readonly HorizontalMetrics? horizontal;

    public string name { get; }
    public FontMetrics metrics { get; }

    /// <summary>Fonts asked, in order, for characters this one lacks.</summary>
    public List<Font> fallbacks { get; } = new();

    /// <summary>The atlas this font's glyphs are drawn into (the host's).</summary>
    public GlyphAtlas atlas { get; }

    internal Font(GlyphAtlas atlas, string name, byte[] data, FontMetrics metrics)
    {
        this.atlas = atlas;
        this.name = name;
        this.data = data;
        this.metrics = metrics;
        horizontal = HorizontalMetrics.Read(data, metrics.unitsPerEm);
    }

    /// <summary>The em size glyphs are rasterised at for text of <paramref name="size"/> canvas units.</summary>
    public static int BucketFor(float size) => size <= 32f ? 32 : size <= 64f ? 64 : 128;

    /// <summary>True when this font itself (not its fallbacks) has the character.</summary>
    public bool HasCharacter(int codepoint)
    {
        lock (atlas.gate) return OwnGlyph(codepoint, 32) != null;
    }

    /// <summary>The glyph from this font or the first fallback that has it; a non-existing glyph otherwise.</summary>
    public Glyph GetGlyph(int codepoint, int pixelsPerEm)
    {
        long key = ((long)codepoint << 16) | (uint)pixelsPerEm;
        lock (atlas.gate)
        {
            if (chainGlyphs.TryGetValue(key, out var g)) return g;
            g = OwnGlyph(codepoint, pixelsPerEm);
            for (int i = 0; g == null && i < fallbacks.Count; i++)
                if (!ReferenceEquals(fallbacks[i], this)) g = fallbacks[i].OwnGlyph(codepoint, pixelsPerEm);
            // French puts a no-break space before ? ! : and many fonts lack one: it looks like a space.
            if (g == null && IsNoBreakSpace(codepoint)) g = GetGlyph(' ', pixelsPerEm);
            if (g == null)
            {
                if (reportedMissing.Add(codepoint))
                    Log.Warning("font " + name + " has no glyph for U+" + codepoint.ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                g = new Glyph { codepoint = codepoint, exists = false, pixelsPerEm = pixelsPerEm, font = this };
            }
            chainGlyphs[key] = g;
            return g;
        }
    }

    /// <summary>
    /// The kerning between two characters drawn by this font, in canvas units at <paramref name="size"/>
    /// (negative brings them closer); 0 when the font has none for the pair.
    /// </summary>
    public float Kerning(int left, int right, float size)
    {
        if (horizontal == null || !horizontal.hasKerning) return 0f;
        lock (atlas.gate)
        {
            int k = horizontal.Kerning(horizontal.GlyphIndex(left), horizontal.GlyphIndex(right));
            return k == 0 ? 0f : k * size / metrics.unitsPerEm;
        }
    }

    /// <summary>The advance of a character in canvas units at <paramref name="size"/>, from the font chain.</summary>
    public float Advance(int codepoint, float size)
    {
        var g = GetGlyph(codepoint, BucketFor(size));
        return g.exists ? g.advance * size / g.pixelsPerEm : 0f;
    }

    /// <summary>
    /// The kerning between two characters as the chain draws them: only a pair drawn by one font is kerned.
    /// </summary>
    public float ChainKerning(int left, int right, float size)
    {
        int bucket = BucketFor(size);
        var a = GetGlyph(left, bucket);
        var b = GetGlyph(right, bucket);
        if (!a.exists || !b.exists || a.font == null || !ReferenceEquals(a.font, b.font)) return 0f;
        return a.font.Kerning(left, right, size);
    }

    // Caller holds the atlas's gate.
    private Glyph? OwnGlyph(int codepoint, int pixelsPerEm)
    {
        long key = ((long)codepoint << 16) | (uint)pixelsPerEm;
        if (ownGlyphs.TryGetValue(key, out var cached)) return cached;
        Glyph? g = null;
        if (atlas.rasterizer.TryRasterize(data, metrics, codepoint, pixelsPerEm, out var bmp))
        {
            bmp = StartAtPen(bmp);
            bool blank = bmp.width == 0 || bmp.height == 0 || IsWhiteSpace(codepoint);
            int ax = 0, ay = 0;
            if (!blank && !atlas.TryAdd(bmp, out ax, out ay)) blank = true;
            // The rasteriser rounds advances to whole pixels of its em; the font's own width doesn't drift.
            float advance = bmp.advance;
            int index = horizontal?.GlyphIndex(codepoint) ?? 0;
            if (index > 0) advance = horizontal!.Advance(index) * bmp.pixelsPerEm / metrics.unitsPerEm;
            g = new Glyph
            {
                codepoint = codepoint, exists = true, atlasX = ax, atlasY = ay,
                width = blank ? 0 : bmp.width, height = blank ? 0 : bmp.height,
                offsetX = bmp.offsetX, top = bmp.top, advance = advance, pixelsPerEm = bmp.pixelsPerEm, font = this,
            };
        }
        ownGlyphs[key] = g;
        return g;
    }

    // A left bearing becomes blank columns, so the quad of every letter starts at the pen: mesh
    // modifiers then find each line's start at the same x whatever letter begins it. Glyphs that
    // overhang to the left keep their overhang (text layout moves them in only at a line start).
    private static GlyphBitmap StartAtPen(in GlyphBitmap bmp)
    {
        if (bmp.width == 0 || bmp.height == 0) return bmp with { offsetX = Math.Min(0, bmp.offsetX) };
        if (bmp.offsetX <= 0) return bmp;
        int pad = bmp.offsetX, w = bmp.width + pad;
        var alpha = new byte[w * bmp.height];
        for (int y = 0; y < bmp.height; y++)
            Buffer.BlockCopy(bmp.alpha, y * bmp.width, alpha, y * w + pad, bmp.width);
        return bmp with { width = w, alpha = alpha, offsetX = 0 };
    }

    internal static bool IsWhiteSpace(int codepoint) => codepoint <= 0xFFFF && char.IsWhiteSpace((char)codepoint);

    /// <summary>A space that keeps the words on either side on one line.</summary>
    internal static bool IsNoBreakSpace(int codepoint) => codepoint is 0xA0 or 0x202F or 0x2007;

    // The atlas started over: every placed glyph is gone. Caller holds the atlas's gate.
    internal void ForgetGlyphs()
    {
        chainGlyphs.Clear();
        ownGlyphs.Clear();
    }

    public override string ToString() => name;
}
