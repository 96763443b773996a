/*
 * Gives the sprite classes a canvas, the shared shapes, text and emoji, and saves what they draw.
 * Sprite runs a caller's callback on a fresh transparent bitmap, writes it as a PNG and records
 * its name and size in Written. The shape helpers are static and need just a canvas, while Text
 * and Emoji use the typeface and rasterizer loaded by the constructor. Later strokes cover earlier
 * ones, so the helpers work from shadow to rim to face to gloss. Keep the instance alive until the
 * last sprite is drawn, because Dispose releases the typeface.
 */
using Fenwold.ContentBuilder.Fonts;
using Fenwold.ContentBuilder.Pictures;
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>The house style in a few strokes: soft gradients, rounded corners, gentle shadows, a gloss on top.</summary>
public sealed class Painter : IDisposable
{
    private readonly BuildPaths _paths;
    private readonly SvgRasterizer _emoji;
    private readonly SKTypeface _typeface;
    /// <summary>
    /// Sprites in order of completion. Sprite adds an entry under a lock on this list, after the
    /// PNG is written, so a drawing that throws leaves no entry.
    /// </summary>
    public List<(string Name, int W, int H)> Written { get; } = [];

    public Painter(BuildPaths paths)
    {
        _paths = paths;
        _emoji = new SvgRasterizer(System.IO.Path.Combine(paths.Cache, "emoji"));
        _typeface = SKTypeface.FromFile(FontFiles.Main) ?? throw new InvalidOperationException("font missing");
    }

    public void Dispose() => _typeface.Dispose();

    public void Sprite(string name, int w, int h, Action<SKCanvas> draw)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The inner block disposes the canvas before the bitmap is encoded, so drawing is finished
        // by then.
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        ArtFile.WritePng(bmp, _paths.Resource(name, ".png"));
        lock (Written)
            Written.Add((name, w, h));
    }

    /// <summary>
    /// The casts keep the low eight bits: for 0xFFB020 the shifts give 0xFF, 0xFFB0 and 0xFFB020,
    /// which become FF, B0 and 20. Alpha is a separate argument; bits above the low 24 of rgb are
    /// dropped.
    /// </summary>
    public static SKColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static void Shadow(SKCanvas c, SKRect r, float radius, float dy = 6, byte alpha = 70)
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0x40, 0x28, 0x10, alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        var s = r;
        s.Offset(0, dy);
        c.DrawRoundRect(s, radius, radius, p);
    }

    /// <summary>A rounded box: darker rim, vertical gradient face, gloss on the upper half.</summary>
    public static void Box(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor rim, bool shadow = true, float rimWidth = 6, bool gloss = true)
    {
        if (shadow)
        {
            // Room for the shadow comes out of the box, not the canvas. A box from 4 to 148 gets a
            // face ending at 140 and a shadow reaching 146 before blur. Callers that centre things
            // on the face must allow for these 8 pixels.
            r = new SKRect(r.Left, r.Top, r.Right, r.Bottom - 8);
            Shadow(c, r, radius);
        }
        using var p = new SKPaint { IsAntialias = true, Color = rim };
        c.DrawRoundRect(r, radius, radius, p);
        var inner = Inset(r, rimWidth);
        // Taking the rim width off the radius keeps the rim even round the corners, as 56 - 7 = 49
        // does; the floor of 2 covers rims as thick as the radius.
        float ir = Math.Max(2, radius - rimWidth);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawRoundRect(inner, ir, ir, p);
        if (gloss)
        {
            // The highlight is pulled in by about a third of the corner radius so that it stays
            // clear of the curved corners, and stops at 45% of the face's height.
            var g = new SKRect(inner.Left + ir * 0.35f, inner.Top + 3, inner.Right - ir * 0.35f, inner.Top + inner.Height * 0.45f);
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, g.Top), new SKPoint(0, g.Bottom), [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(10)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(g, ir * 0.7f, ir * 0.7f, p);
        }
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// Unlike Box, the shadow does not shrink the shape: it falls 5 pixels below the circle, so the
    /// caller must leave that much plus the blur under cy + r.
    /// </summary>
    public static void Circle(SKCanvas c, float cx, float cy, float r, SKColor top, SKColor bottom, SKColor rim, bool shadow = true, float rimWidth = 6)
    {
        if (shadow)
        {
            using var s = new SKPaint { IsAntialias = true, Color = new SKColor(0x40, 0x28, 0x10, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
            c.DrawCircle(cx, cy + 5, r, s);
        }
        using var p = new SKPaint { IsAntialias = true, Color = rim };
        c.DrawCircle(cx, cy, r, p);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - r), new SKPoint(0, cy + r), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r - rimWidth, p);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - r), new SKPoint(0, cy), [SKColors.White.WithAlpha(130), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.86f, cx + r * 0.62f, cy - r * 0.05f), p);
    }

    /// <summary>Bold centred text with an outline, shrunk to fit the width.</summary>
    public void Text(SKCanvas c, string text, float cx, float cy, float size, float maxWidth, SKColor fill, SKColor? outline = null, float outlineWidth = 0, SKColor? fillBottom = null)
    {
        using var font = new SKFont(_typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float width = font.MeasureText(text);
        // Glyph widths grow nearly in step with size, so one proportional step is enough: 700 wide
        // at size 72 with a limit of 560 gives 57.6. The width is measured again for centring. The
        // outline is not counted and sticks out by outlineWidth on either side.
        if (width > maxWidth)
        {
            font.Size = size * maxWidth / width;
            width = font.MeasureText(text);
        }
        // Centring on the height of a capital H, not on the word's own bounds, keeps the baseline
        // the same for words with accents or descenders. It must be measured after the size is
        // final.
        font.MeasureText("H", out var cap);
        float baseline = cy + cap.Height / 2;
        float x = cx - width / 2;
        if (outline is { } o && outlineWidth > 0)
        {
            // A stroke straddles the letter's edge, so double the width leaves outlineWidth
            // visible outside once the fill covers the inner half. The first pass, shifted down,
            // is a faint shadow.
            using var sp = new SKPaint { IsAntialias = true, Color = new SKColor(0x30, 0x18, 0x08, 60), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = outlineWidth * 2, StrokeJoin = SKStrokeJoin.Round };
            c.DrawText(text, x, baseline + outlineWidth * 0.8f, SKTextAlign.Left, font, sp);
            sp.Color = o;
            c.DrawText(text, x, baseline, SKTextAlign.Left, font, sp);
        }
        using var fp = new SKPaint { IsAntialias = true, Color = fill };
        if (fillBottom is { } fb)
            fp.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - cap.Height), new SKPoint(0, baseline), [fill, fb], SKShaderTileMode.Clamp);
        c.DrawText(text, x, baseline, SKTextAlign.Left, font, fp);
    }

    /// <summary>A Fluent emoji fitted into a box.</summary>
    public void Emoji(SKCanvas c, string fluentName, SKRect box, float rotation = 0, bool grey = false, bool shadow = true)
    {
        var file = System.IO.Path.Combine(_paths.FluentModern, fluentName + ".svg");
        using var bmp = _emoji.Load(file);
        // Scaling from the opaque bounds ignores empty margins in the artwork, so emoji with
        // different margins fill their boxes alike. The smaller ratio keeps the proportions: 200
        // by 100 in a 68-pixel square becomes 68 by 34.
        var b = SvgRasterizer.OpaqueBounds(bmp);
        float s = Math.Min(box.Width / b.Width, box.Height / b.Height);
        float w = b.Width * s, h = b.Height * s;
        using var image = SKImage.FromBitmap(bmp);
        using var p = new SKPaint { IsAntialias = true };
        // The three colour rows use the same weights, which add up to 1, so hues collapse to one
        // brightness; the last column lifts it slightly, blue a little more. Alpha passes through
        // unchanged.
        if (grey)
            p.ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                0.30f, 0.55f, 0.15f, 0, 0.02f,
                0.30f, 0.55f, 0.15f, 0, 0.02f,
                0.30f, 0.55f, 0.15f, 0, 0.04f,
                0, 0, 0, 1, 0,
            ]);
        if (shadow)
            p.ImageFilter = SKImageFilter.CreateDropShadow(0, 4, 3, 3, new SKColor(0x30, 0x20, 0x10, 0x50));
        c.Save();
        // With the origin at the box's centre, the picture turns about its own middle. Restore
        // undoes this for whatever the caller draws next.
        c.Translate(box.MidX, box.MidY);
        c.RotateDegrees(rotation);
        c.DrawImage(image, new SKRect(b.Left, b.Top, b.Right, b.Bottom), new SKRect(-w / 2, -h / 2, w / 2, h / 2), new SKSamplingOptions(SKCubicResampler.Mitchell), p);
        c.Restore();
    }

    /// <summary>
    /// The caller's paint decides between fill and stroke, and the path is closed only if the
    /// callback calls Close.
    /// </summary>
    public static void Path(SKCanvas c, SKPaint paint, Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        using var path = b.Snapshot();
        c.DrawPath(path, paint);
    }
}
