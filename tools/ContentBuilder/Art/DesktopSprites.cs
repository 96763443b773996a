using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>
/// What the desktop build adds: the keyboard's focus ring, and the launcher icon at the usual
/// icon-theme sizes (packaging/icons/hicolor), each size drawn from the same shapes, not scaled down.
/// </summary>
public static class DesktopSprites
{
    public const string AppId = "com.fenwold.game";
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static void Write(Painter p, BuildPaths paths)
    {
        // Sliced in the game (border 40), so the stroke keeps its width round any button.
        p.Sprite("UI/focus_ring", 128, 128, c =>
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Painter.Hex(0xFF8E22, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 18, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
            c.DrawRoundRect(new SKRect(12, 12, 116, 116), 30, 30, glow);
            // Dark outside, white inside: one of the two stands out on any background.
            using var ring = new SKPaint { IsAntialias = true, Color = Painter.Hex(0x3A1E08), Style = SKPaintStyle.Stroke, StrokeWidth = 12 };
            c.DrawRoundRect(new SKRect(12, 12, 116, 116), 30, 30, ring);
            ring.Color = SKColors.White;
            ring.StrokeWidth = 5;
            c.DrawRoundRect(new SKRect(17, 17, 111, 111), 25, 25, ring);
        });

        foreach (int size in IconSizes)
        {
            var dir = Path.Combine(paths.Root, "packaging", "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(size / 512f);
                Icon(p, canvas, size);
            }
            ArtFile.WritePng(bmp, Path.Combine(dir, AppId + ".png"));
        }
    }

    // A picture (sky, sun, hill) in a cream frame over three letter tiles, on the orange of the buttons.
    private static void Icon(Painter p, SKCanvas c, int size)
    {
        bool tiny = size <= 24;
        Painter.Box(c, new SKRect(16, 16, 496, 496), 104, Palette.Orange.Top, Palette.Orange.Bottom, Palette.Orange.Rim, shadow: !tiny, rimWidth: tiny ? 28 : 14, gloss: !tiny);

        var frame = new SKRect(70, 64, 442, 300);
        Painter.Box(c, frame, 40, Palette.Cream.Top, Palette.Cream.Bottom, Palette.Cream.Rim, shadow: false, rimWidth: 10, gloss: false);
        var picture = Painter.Inset(frame, 22);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(picture, 22), SKClipOperation.Intersect, antialias: true);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, picture.Top), new SKPoint(0, picture.Bottom), [Palette.Blue.Top, Palette.Blue.Bottom], SKShaderTileMode.Clamp);
            c.DrawRect(picture, paint);
            paint.Shader = null;
            paint.Color = Palette.Gold.Bottom;
            c.DrawCircle(picture.Right - 70, picture.Top + 62, 36, paint);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, picture.Bottom - 110), new SKPoint(0, picture.Bottom), [Palette.Green.Top, Palette.Green.Bottom], SKShaderTileMode.Clamp);
            c.DrawOval(new SKRect(picture.Left - 60, picture.Bottom - 100, picture.Left + 260, picture.Bottom + 120), paint);
            c.DrawOval(new SKRect(picture.Left + 150, picture.Bottom - 70, picture.Right + 80, picture.Bottom + 140), paint);
        }
        c.Restore();

        string[] letters = ["F", "E", "N"];
        for (int i = 0; i < 3; i++)
        {
            float x = 74 + i * 126;
            var tile = new SKRect(x, 330, x + 112, 446);
            var colours = i == 1 ? Palette.Gold : Palette.Cream;
            Painter.Box(c, tile, 24, colours.Top, colours.Bottom, colours.Rim, shadow: !tiny, rimWidth: tiny ? 12 : 6, gloss: false);
            // Below 32 pixels a letter is a smudge; the tiles alone read better.
            if (size >= 32) p.Text(c, letters[i], tile.MidX, tile.MidY - 4, 84, 90, Palette.Ink);
        }
    }
}
