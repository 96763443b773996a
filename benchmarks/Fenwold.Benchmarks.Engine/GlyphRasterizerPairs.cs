using System.Diagnostics;
using System.Globalization;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Engine.UI.TrueType;

namespace Fenwold.Benchmarks.Engine;

/// <summary>
/// Our rasteriser against Raylib's in alternating pairs (a shared machine's load drifts): the
/// median time per glyph of each, over the interface font's letters at 32 and 128 pixels per em.
/// </summary>
public static class GlyphRasterizerPairs
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static int Run(int pairs)
    {
        byte[] font = File.ReadAllBytes(Path.Combine(new StoragePaths().ResourcesPath, "Fonts", "Main.ttf"));
        if (!FontTables.TryReadMetrics(font, out var metrics)) return 1;
        IGlyphRasterizer ours = new TrueTypeGlyphRasterizer(), raylibs = new RaylibGlyphRasterizer();
        foreach (int size in new[] { 32, 128 })
        {
            // Long enough for the runtime to swap in its optimised code for ours (Raylib's is native).
            for (var warm = Stopwatch.StartNew(); warm.Elapsed < TimeSpan.FromSeconds(2);)
            {
                Time(ours, font, metrics, size);
                Time(raylibs, font, metrics, size);
            }
            var a = new List<double>();
            var b = new List<double>();
            for (int i = 0; i < pairs; i++)
            {
                a.Add(Time(ours, font, metrics, size));
                b.Add(Time(raylibs, font, metrics, size));
            }
            double ma = Median(a), mb = Median(b);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0} px per em, {1} pairs: ours {2:F2} us per glyph, Raylib's {3:F2} us, ratio {4:F2}", size, pairs, ma, mb, ma / mb));
        }
        return 0;
    }

    // Microseconds per glyph over ten rounds of the letters.
    private static double Time(IGlyphRasterizer rasterizer, byte[] font, FontMetrics metrics, int size)
    {
        var watch = Stopwatch.StartNew();
        for (int round = 0; round < 10; round++)
            foreach (char c in Letters)
                rasterizer.TryRasterize(font, metrics, c, size, out _);
        return watch.Elapsed.TotalMicroseconds / (10 * Letters.Length);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
