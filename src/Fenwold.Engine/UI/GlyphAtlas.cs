using System.Collections.Concurrent;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI.TrueType;

namespace Fenwold.Engine.UI;

/// <summary>
/// One growing texture holding every rasterised glyph of every font of a host, packed in shelves,
/// so a text with mixed fonts still draws with one texture. When it grows or starts over,
/// <see cref="generation"/> changes and texts rebuild their texture coordinates. The fonts that
/// draw into it are loaded through it.
/// </summary>
public sealed class GlyphAtlas
{
    public const int Width = 2048;
    public const int MaxHeight = 4096;
    private const int Padding = 2;

    internal readonly object gate = new();
    private Texture2D? _texture;
    private int shelfY, shelfX, shelfHeight;

    private readonly ConcurrentDictionary<string, Lazy<Font?>> fonts = new(StringComparer.Ordinal);
    private readonly List<Font> loaded = new();
    private Font? _defaultFont;
    private bool defaultTried;
    private IGlyphRasterizer _rasterizer;

    /// <summary>An empty atlas drawing with <paramref name="rasterizer"/> (our own TrueType one when none is given).</summary>
    public GlyphAtlas(IGlyphRasterizer? rasterizer = null) => _rasterizer = rasterizer ?? new TrueTypeGlyphRasterizer();

    public int generation { get; private set; } = 1;

    public Texture2D texture
    {
        get
        {
            lock (gate) return _texture ??= Fresh(256);
        }
    }

    /// <summary>
    /// Turns font files into bitmaps: our own TrueType rasteriser unless the window backend brings
    /// its own. Glyphs drawn by the one before are forgotten, so no text mixes the two.
    /// </summary>
    public IGlyphRasterizer rasterizer
    {
        get => _rasterizer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate)
            {
                if (ReferenceEquals(value, _rasterizer)) return;
                _rasterizer = value;
                Reset();
            }
        }
    }

    /// <summary>Fonts consulted, in order, for characters that fonts loaded by resource name lack.</summary>
    public string[] defaultFallbackNames { get; set; } = ["Fonts/CJK"];

    /// <summary>The interface font (resource "Fonts/Main"); null, logged once, when it is missing.</summary>
    public Font? defaultFont
    {
        get
        {
            if (_defaultFont != null || defaultTried) return _defaultFont;
            lock (fonts)
            {
                if (_defaultFont == null && !defaultTried)
                {
                    _defaultFont = LoadFont(Font.DefaultName);
                    defaultTried = true;
                }
            }
            return _defaultFont;
        }
        set
        {
            _defaultFont = value;
            defaultTried = true;
        }
    }

    /// <summary>
    /// A font by resource name ("Fonts/Main" is assets/Resources/Fonts/Main.ttf or .otf) or by file
    /// path. Cached; null when missing or unreadable (logged).
    /// </summary>
    public Font? LoadFont(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        return fonts.GetOrAdd(nameOrPath, n => new Lazy<Font?>(() => LoadUncached(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>A font from bytes already in memory; null when they are not a usable font (logged).</summary>
    public Font? FontFromBytes(byte[] bytes, string name)
    {
        if (bytes is null || !rasterizer.TryReadMetrics(bytes, out var m))
        {
            Log.Error("font " + name + " could not be read");
            return null;
        }
        var f = new Font(this, name, bytes, m);
        lock (gate) loaded.Add(f);
        return f;
    }

    private Font? LoadUncached(string nameOrPath)
    {
        bool isPath = Path.IsPathRooted(nameOrPath) || nameOrPath.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
            || nameOrPath.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
        string? path = isPath ? (File.Exists(nameOrPath) ? nameOrPath : null) : Resources.FindFile(nameOrPath, ".ttf", ".otf");
        if (path is null)
        {
            Log.Error("font not found: " + nameOrPath);
            return null;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e)
        {
            Log.Error("font " + nameOrPath + " could not be read: " + e.Message);
            return null;
        }
        var font = FontFromBytes(bytes, nameOrPath);
        if (font != null && !isPath)
        {
            foreach (var fb in defaultFallbackNames)
            {
                if (fb == nameOrPath || !Resources.Exists(fb, ".ttf", ".otf")) continue;
                var f = LoadFont(fb);
                if (f != null) font.fallbacks.Add(f);
            }
        }
        return font;
    }

    /// <summary>Copies a coverage bitmap into the atlas; false when it cannot fit even after starting over.</summary>
    internal bool TryAdd(in GlyphBitmap bmp, out int x, out int y)
    {
        lock (gate)
        {
            var tex = _texture ??= Fresh(256);
            int w = bmp.width + Padding, h = bmp.height + Padding;
            x = y = 0;
            if (w > Width || h > MaxHeight) return false;
            if (shelfX + w > Width)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            while (shelfY + h > tex.height)
            {
                if (tex.height >= MaxHeight)
                {
                    StartOver();
                    tex = _texture!;
                    break;
                }
                Grow(tex);
            }
            x = shelfX + 1;
            y = shelfY + 1;
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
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

    private void Grow(Texture2D tex)
    {
        int old = tex.height;
        tex.Resize(Width, Math.Min(MaxHeight, old * 2));
        FillWhiteClear(tex.pixels, old * Width * 4);
        generation++;
    }

    // Too many glyphs at once: forget them all; texts rasterise what they need again.
    private void StartOver()
    {
        Log.Warning("glyph atlas full; starting it over");
        var tex = _texture!;
        Array.Clear(tex.pixels);
        FillWhiteClear(tex.pixels, 0);
        tex.MarkChanged();
        shelfX = shelfY = shelfHeight = 0;
        ForgetAllGlyphs();
        generation++;
    }

    // Every placed glyph is gone.
    private void ForgetAllGlyphs()
    {
        foreach (var f in loaded) f.ForgetGlyphs();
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
    internal void Reset()
    {
        lock (gate)
        {
            _texture = null;
            shelfX = shelfY = shelfHeight = 0;
            ForgetAllGlyphs();
            generation++;
        }
    }
}
