/*
 * Turns a PictureSpec into the bytes of a WebP image: backdrop first, then the three things in row
 * order, then the encoding. Layout must hold a placement for each thing before Compose is called,
 * as it starts out empty. The backdrop's Rng is made from the seed and the picture's name, not
 * shared between pictures.
 */
using Fenwold.ContentBuilder.Levels;
using SkiaSharp;

namespace Fenwold.ContentBuilder.Pictures;

/// <summary>Draws a level picture: a backdrop and three things with soft shadows, at 1.2 pixels per picture-area unit.</summary>
public static class PictureComposer
{
    public const int Width = 1140;
    /// <summary>
    /// The area's height of 528 units times 1.2 is 633.6, rounded up to whole pixels.
    /// </summary>
    public const int Height = 634;
    public const float Scale = Width / (2 * PictureLayoutMaker.HalfWidth);
    public const int WebPQuality = 80;

    public static byte[] Compose(PictureSpec picture, Func<EmojiThing, (SKBitmap Bitmap, SKRectI Bounds)> art, ulong seed)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        BackgroundPainter.Paint(canvas, Width, Height, Rng.For(seed, "bg/" + picture.Name));

        using var shadow = SKImageFilter.CreateDropShadow(0, 10, 9, 9, new SKColor(0x3A, 0x2A, 0x10, 0x55));
        using var paint = new SKPaint { IsAntialias = true, ImageFilter = shadow };
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        for (int i = 0; i < 3; i++)
        {
            var place = picture.Layout[i];
            // The bitmap is not disposed here; only the image wrapped around it is.
            var (bitmap, bounds) = art(picture.Things[i]);
            using var image = SKImage.FromBitmap(bitmap);
            float px = (place.X + PictureLayoutMaker.HalfWidth) * Scale;
            float py = (PictureLayoutMaker.HalfHeight - place.Y) * Scale;
            float longest = Math.Max(bounds.Width, bounds.Height);
            // Size sets the longer side and the other follows in proportion: size 200 with bounds
            // 400 x 300 gives a scale of 0.6 and a drawing of 240 x 180 pixels.
            float s = place.Size * Scale / longest;
            float w = bounds.Width * s, h = bounds.Height * s;
            canvas.Save();
            canvas.Translate(px, py);
            canvas.RotateDegrees(place.Rotation);
            // The target is centred on the origin, which Translate has put at the thing's place,
            // so the rotation turns the drawing about its own middle.
            canvas.DrawImage(image, new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom),
                new SKRect(-w / 2, -h / 2, w / 2, h / 2), sampling, paint);
            canvas.Restore();
        }

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Webp, WebPQuality);
        return data.ToArray();
    }
}
