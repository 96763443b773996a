using Fenwold.Engine.UI;
using Raylib_cs;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Glyph bitmaps from Raylib's CPU font loader, for the window: what it shows stays as Raylib
/// draws it. Headless runs use the engine's own rasteriser and need no native library.
/// </summary>
public sealed class RaylibGlyphRasterizer : IGlyphRasterizer
{
    /// <summary>The one the window draws with; one instance, so giving it to an atlas twice forgets no glyph.</summary>
    public static RaylibGlyphRasterizer Shared { get; } = new();

    public bool TryReadMetrics(byte[] fontData, out FontMetrics metrics) => FontTables.TryReadMetrics(fontData, out metrics);

    public unsafe bool TryRasterize(byte[] fontData, in FontMetrics metrics, int codepoint, int pixelsPerEm, out GlyphBitmap glyph)
    {
        glyph = default;
        if (fontData.Length == 0 || pixelsPerEm <= 0) return false;
        // Raylib sizes fonts by ascender-to-descender height; convert from the em size we lay out by.
        int pixelHeight = Math.Max(1, (int)MathF.Round(pixelsPerEm * (metrics.ascender - metrics.descender) / (float)metrics.unitsPerEm));
        float scale = pixelHeight / (float)(metrics.ascender - metrics.descender);
        int cp = codepoint;
        GlyphInfo* info;
        fixed (byte* data = fontData)
            info = Raylib_cs.Raylib.LoadFontData(data, fontData.Length, pixelHeight, &cp, 1, FontType.Default);
        if (info == null) return false;
        try
        {
            var img = info->Image;
            // No bitmap and no advance: the font has no such glyph.
            if (img.Data == null && info->AdvanceX == 0) return false;
            int w = img.Data == null ? 0 : img.Width, h = img.Data == null ? 0 : img.Height;
            var alpha = new byte[w * h];
            if (w * h > 0) new ReadOnlySpan<byte>(img.Data, w * h).CopyTo(alpha);
            // Raylib's offsetY counts from the ascender line down to the bitmap top.
            int ascentPx = (int)(metrics.ascender * scale);
            glyph = new GlyphBitmap(w, h, alpha, info->OffsetX, ascentPx - info->OffsetY, info->AdvanceX, scale * metrics.unitsPerEm);
            return true;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(info, 1);
        }
    }
}
