namespace Fenwold.Engine.Media;

/// <summary>
/// Shrinks RGBA pixels (rows top to bottom) by averaging the block of source pixels behind each
/// new pixel. Colour is weighted by alpha, so the clear pixels around a shape (often black) do not
/// darken its edge.
/// </summary>
public static class PixelDownscale
{
    /// <summary>Writes the <paramref name="width"/>x<paramref name="height"/> picture into <paramref name="target"/> at the smaller size.</summary>
    public static void Shrink(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight)
    {
        if (targetWidth <= 0 || targetHeight <= 0 || targetWidth > width || targetHeight > height)
            throw new ArgumentOutOfRangeException(nameof(targetWidth), "the target must not be empty nor larger than the source");
        if (source.Length < width * height * 4 || target.Length < targetWidth * targetHeight * 4)
            throw new ArgumentException("pixel buffer does not match the size");
        for (int ty = 0; ty < targetHeight; ty++)
        {
            int y0 = (int)((long)ty * height / targetHeight);
            int y1 = Math.Max(y0 + 1, (int)((long)(ty + 1) * height / targetHeight));
            for (int tx = 0; tx < targetWidth; tx++)
            {
                int x0 = (int)((long)tx * width / targetWidth);
                int x1 = Math.Max(x0 + 1, (int)((long)(tx + 1) * width / targetWidth));
                long r = 0, g = 0, b = 0, a = 0;
                for (int y = y0; y < y1; y++)
                {
                    int i = (y * width + x0) * 4;
                    for (int x = x0; x < x1; x++, i += 4)
                    {
                        int alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                    }
                }
                int o = (ty * targetWidth + tx) * 4;
                if (a == 0)
                {
                    target[o] = target[o + 1] = target[o + 2] = target[o + 3] = 0;
                    continue;
                }
                int count = (y1 - y0) * (x1 - x0);
                target[o] = (byte)((r + a / 2) / a);
                target[o + 1] = (byte)((g + a / 2) / a);
                target[o + 2] = (byte)((b + a / 2) / a);
                target[o + 3] = (byte)((a + count / 2) / count);
            }
        }
    }
}
