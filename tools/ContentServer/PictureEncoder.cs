using SkiaSharp;

namespace Fenwold.ContentServer;

/// <summary>Turns a PNG or WebP file into a level picture: the game's picture size, centre-cropped to fill, WebP.</summary>
public static class PictureEncoder
{
    public const int Width = 1140;
    public const int Height = 634;
    public const int Quality = 90;

    public const long MaxInputBytes = 32L * 1024 * 1024;

    /// <summary>Largest side of a picture given to publish; the size is read before any pixel is decoded.</summary>
    public const int MaxInputSide = 8192;

    public static byte[] Encode(string path) => Encode(path, out _);

    /// <summary>The encoded picture; <paramref name="size"/> is the given picture's width and height in pixels.</summary>
    public static byte[] Encode(string path, out SKSizeI size)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not ".png" and not ".webp") throw new PublishException("--picture must be a .png or .webp file: " + path);
        var file = new FileInfo(path);
        if (!file.Exists) throw new PublishException("picture not found: " + path);
        if (file.Length > MaxInputBytes) throw new PublishException("picture is larger than 32 MB: " + path);

        using SKBitmap source = DecodeWhole(path);
        size = new SKSizeI(source.Width, source.Height);

        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.White);

        // Fill the frame, cropping the longer side evenly (PictureFrame maps the marks the same way).
        SKRect target = PictureFrame.Target(source.Width, source.Height);
        using SKImage image = SKImage.FromBitmap(source);
        canvas.DrawImage(image, target, new SKSamplingOptions(SKCubicResampler.Mitchell));

        using SKImage snapshot = surface.Snapshot();
        using SKData data = snapshot.Encode(SKEncodedImageFormat.Webp, Quality);
        return data.ToArray();
    }

    // Refuses what the decoder could not read whole (a cut-off file decodes with a blank rest) and,
    // from the header alone, a picture too large to decode safely.
    private static SKBitmap DecodeWhole(string path)
    {
        using SKCodec? codec = SKCodec.Create(path, out SKCodecResult opened);
        if (codec is null) throw new PublishException("picture cannot be read as an image (" + opened + "): " + path);
        SKImageInfo header = codec.Info;
        if (header.Width <= 0 || header.Height <= 0) throw new PublishException("picture cannot be read as an image: " + path);
        if (header.Width > MaxInputSide || header.Height > MaxInputSide)
            throw new PublishException("picture is " + header.Width + " x " + header.Height + " pixels; at most " + MaxInputSide + " a side: " + path);

        var info = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        SKCodecResult result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
        {
            bitmap.Dispose();
            throw new PublishException(result == SKCodecResult.IncompleteInput
                ? "picture is cut off (the file ends before the image does): " + path
                : "picture cannot be read whole (" + result + "): " + path);
        }
        return bitmap;
    }
}
