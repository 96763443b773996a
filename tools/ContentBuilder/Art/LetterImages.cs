using Fenwold.ContentBuilder.Fonts;
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>"Keys/" + character: a dark letter in the game font on a transparent square, shared by keys and answer tiles.</summary>
public static class LetterImages
{
    public const int Size = 96;
    private static readonly SKColor Ink = new(0x4A, 0x33, 0x24);

    public static void Write(BuildPaths paths, IEnumerable<char> letters)
    {
        using var typeface = SKTypeface.FromFile(FontFiles.Main) ?? throw new InvalidOperationException("font missing: " + FontFiles.Main);
        using var font = new SKFont(typeface, 10) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText("H", out var h10);
        // Room above and below the capitals for Polish dots and ogoneks and French accents.
        font.Size = 10 * 50f / h10.Height;
        font.MeasureText("H", out var cap);
        // A thin stroke gives Comfortaa's letters the weight of a key cap.
        using var paint = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 3.5f, StrokeJoin = SKStrokeJoin.Round };
        foreach (var letter in letters)
        {
            var text = letter.ToString();
            using var bmp = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(SKColors.Transparent);
                font.MeasureText(text, out var ink);
                float x = Size / 2f - ink.MidX;
                float baseline = Size / 2f + cap.Height / 2f;
                canvas.DrawText(text, x, baseline, SKTextAlign.Left, font, paint);
            }
            ArtFile.WritePng(bmp, paths.Resource("Keys/" + text, ".png"));
        }
    }
}
