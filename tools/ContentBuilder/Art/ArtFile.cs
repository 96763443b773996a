/*
 * Encodes a bitmap as PNG and writes it to the given path, replacing a file already there.
 */
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>PNG writing shared by every sprite.</summary>
public static class ArtFile
{
    public static void WritePng(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
