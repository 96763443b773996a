namespace Fenwold.Engine.Media;

/// <summary>A decoded picture: 8-bit RGBA pixels, rows top to bottom, no padding.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != (long)width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match " + width + "x" + height + " RGBA", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels were rented from <see cref="PixelPool"/> (return them when done).</summary>
    public bool Pooled { get; init; }

    /// <summary>Width × Height × 4 bytes, R, G, B, A per pixel.</summary>
    public byte[] Pixels { get; }
}
