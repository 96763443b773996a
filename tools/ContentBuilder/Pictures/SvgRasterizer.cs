/*
 * Turns an SVG file into a square PNG kept in the cache folder, and from there into a bitmap. Load
 * gets the picture's path from PngFor, which runs rsvg-convert when no cached file is there.
 * OpaqueBounds stands apart and scans a bitmap the caller already holds.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Fenwold.ContentBuilder.Pictures;

/// <summary>Renders Fluent SVGs with librsvg's rsvg-convert (Skia's SVG path draws these gradients wrongly).</summary>
public sealed class SvgRasterizer(string cacheDir, int size = 512)
{
    public string PngFor(string svgFile)
    {
        Directory.CreateDirectory(cacheDir);
        // Keyed by bare file name and size: art/moon.svg at 512 becomes moon-512.png.
        var png = Path.Combine(cacheDir, Path.GetFileNameWithoutExtension(svgFile) + "-" + size + ".png");
        if (File.Exists(png))
            return png;
        // Converted under a temporary name, so a failed run leaves nothing that the File.Exists
        // test would take for a finished picture.
        var tmp = png + ".tmp";
        var psi = new ProcessStartInfo("rsvg-convert")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-w", size.ToString(System.Globalization.CultureInfo.InvariantCulture), "-h", size.ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", tmp, svgFile })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("rsvg-convert did not start");
        // Read to the end before waiting, since a full error pipe would stall the converter and
        // WaitForExit with it.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"rsvg-convert failed on {svgFile}: {err}");
        File.Move(tmp, png, overwrite: true);
        return png;
    }

    public SKBitmap Load(string svgFile) => SKBitmap.Decode(PngFor(svgFile)) ?? throw new InvalidOperationException("bad png for " + svgFile);

    /// <summary>The box around the drawing's visible pixels.</summary>
    public static SKRectI OpaqueBounds(SKBitmap bmp)
    {
        int minX = bmp.Width, minY = bmp.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
                if (bmp.GetPixel(x, y).Alpha > 24)
                {
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
        // maxX stays -1 when no pixel passes, which gives the whole bitmap. Right and bottom are
        // exclusive: one pixel at (3, 5) gives 3, 5, 4, 6.
        return maxX < 0 ? new SKRectI(0, 0, bmp.Width, bmp.Height) : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }
}
