namespace Fenwold.Engine.Core;

/// <summary>
/// RGBA pixels (rows top to bottom) that a backend uploads on first draw and again whenever
/// <see cref="version"/> changes (glyph atlases grow while running).
/// </summary>
public sealed class Texture2D
{
    public int width { get; private set; }
    public int height { get; private set; }
    public byte[] pixels { get; private set; }
    public int version { get; private set; } = 1;
    public string name { get; set; } = "";
    public bool smooth { get; set; } = true;

    /// <summary>Backend-owned GPU handle; null until uploaded.</summary>
    public object? nativeHandle { get; set; }
    public int nativeVersion { get; set; }

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
    }

    /// <summary>Marks the pixels changed so the backend re-uploads them.</summary>
    public void MarkChanged() => version++;

    /// <summary>Grows the texture, keeping existing pixels at the top-left.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        var fresh = new byte[newWidth * newHeight * 4];
        int rows = Math.Min(height, newHeight), rowBytes = Math.Min(width, newWidth) * 4;
        for (int y = 0; y < rows; y++)
            Buffer.BlockCopy(pixels, y * width * 4, fresh, y * newWidth * 4, rowBytes);
        pixels = fresh;
        width = newWidth;
        height = newHeight;
        version++;
    }
}
