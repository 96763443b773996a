using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// One growing texture holding every rasterised glyph of every font, packed in shelves, so a
/// text with mixed fonts still draws with one texture. When it grows or starts over,
/// <see cref="generation"/> changes and texts rebuild their texture coordinates.
/// </summary>
public static class GlyphAtlas
{
    public const int Width = 2048;
    public const int MaxHeight = 4096;
    private const int Padding = 2;

    internal static readonly object Gate = new();
    private static Texture2D? s_texture;
    private static int s_shelfY, s_shelfX, s_shelfHeight;

    public static int generation { get; private set; } = 1;

    public static Texture2D texture
    {
        get
        {
            lock (Gate) return s_texture ??= Fresh(256);
        }
    }

    /// <summary>Copies a coverage bitmap into the atlas; false when it cannot fit even after starting over.</summary>
    internal static bool TryAdd(in GlyphBitmap bmp, out int x, out int y)
    {
        lock (Gate)
        {
            var tex = s_texture ??= Fresh(256);
            int w = bmp.width + Padding, h = bmp.height + Padding;
            x = y = 0;
            if (w > Width || h > MaxHeight) return false;
            if (s_shelfX + w > Width)
            {
                s_shelfY += s_shelfHeight;
                s_shelfX = 0;
                s_shelfHeight = 0;
            }
            while (s_shelfY + h > tex.height)
            {
                if (tex.height >= MaxHeight)
                {
                    StartOver();
                    tex = s_texture!;
                    break;
                }
                Grow(tex);
            }
            x = s_shelfX + 1;
            y = s_shelfY + 1;
            s_shelfX += w;
            s_shelfHeight = Math.Max(s_shelfHeight, h);
            Blit(tex, bmp, x, y);
            tex.MarkChanged();
            return true;
        }
    }

    private static void Blit(Texture2D tex, in GlyphBitmap bmp, int x, int y)
    {
        var px = tex.pixels;
        for (int row = 0; row < bmp.height; row++)
        {
            int dst = ((y + row) * tex.width + x) * 4 + 3;
            int src = row * bmp.width;
            for (int col = 0; col < bmp.width; col++, dst += 4) px[dst] = bmp.alpha[src + col];
        }
    }

    private static void Grow(Texture2D tex)
    {
        int old = tex.height;
        tex.Resize(Width, Math.Min(MaxHeight, old * 2));
        FillWhiteClear(tex.pixels, old * Width * 4);
        generation++;
    }

    // Too many glyphs at once: forget them all; texts rasterise what they need again.
    private static void StartOver()
    {
        Log.Warning("glyph atlas full; starting it over");
        var tex = s_texture!;
        Array.Clear(tex.pixels);
        FillWhiteClear(tex.pixels, 0);
        tex.MarkChanged();
        s_shelfX = s_shelfY = s_shelfHeight = 0;
        Font.ForgetAllGlyphs();
        generation++;
    }

    // Transparent white, so filtering at glyph edges does not pull in a dark fringe.
    private static void FillWhiteClear(byte[] px, int from)
    {
        for (int i = from; i < px.Length; i += 4)
        {
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = 0;
        }
    }

    private static Texture2D Fresh(int height)
    {
        var t = new Texture2D(Width, height) { name = "glyph atlas", smooth = true };
        FillWhiteClear(t.pixels, 0);
        return t;
    }

    /// <summary>Empties the atlas (tests, and a change of rasteriser).</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            s_texture = null;
            s_shelfX = s_shelfY = s_shelfHeight = 0;
            Font.ForgetAllGlyphs();
            generation++;
        }
    }
}
