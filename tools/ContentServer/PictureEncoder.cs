using SkiaSharp;

namespace Fenwold.ContentServer;

/// <summary>Turns a PNG or WebP file into a level picture: the game's picture size, centre-cropped to fill, WebP.</summary>
public static class PictureEncoder
{
    public const int Width = 1140;
    public const int Height = 634;
    public const int Quality = 90;

    public const long MaxInputBytes = 32L * 1024 * 1024;

    public static byte[] Encode(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not ".png" and not ".webp") throw new PublishException("--picture must be a .png or .webp file: " + path);
        var file = new FileInfo(path);
        if (!file.Exists) throw new PublishException("picture not found: " + path);
        if (file.Length > MaxInputBytes) throw new PublishException("picture is larger than 32 MB: " + path);

        using SKBitmap? source = SKBitmap.Decode(path);
        if (source is null || source.Width <= 0 || source.Height <= 0) throw new PublishException("picture cannot be read as an image: " + path);

        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.White);

        // Fill the frame, cropping the longer side evenly, so the level's marks stay where the maker put them.
        float scale = Math.Max((float)Width / source.Width, (float)Height / source.Height);
        float w = source.Width * scale;
        float h = source.Height * scale;
        var target = new SKRect((Width - w) / 2f, (Height - h) / 2f, (Width + w) / 2f, (Height + h) / 2f);
        using SKImage image = SKImage.FromBitmap(source);
        canvas.DrawImage(image, target, new SKSamplingOptions(SKCubicResampler.Mitchell));

        using SKImage snapshot = surface.Snapshot();
        using SKData data = snapshot.Encode(SKEncodedImageFormat.Webp, Quality);
        return data.ToArray();
    }
}
