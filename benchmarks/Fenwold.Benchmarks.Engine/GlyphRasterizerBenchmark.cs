using BenchmarkDotNet.Attributes;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Engine.UI.TrueType;

namespace Fenwold.Benchmarks.Engine;

/// <summary>
/// Twenty letters of the interface font drawn into coverage bitmaps, by our rasteriser (headless
/// runs) and by Raylib's (the window): what a new screen's text costs before the atlas has it.
/// </summary>
public class GlyphRasterizerBenchmark
{
    private const string Letters = "ABCDEFGHIJabcdefghij";

    private byte[] font = [];
    private FontMetrics metrics;
    private readonly TrueTypeGlyphRasterizer ours = new();
    private readonly RaylibGlyphRasterizer raylibs = new();

    [Params(32, 128)]
    public int pixelsPerEm;

    [GlobalSetup]
    public void Setup()
    {
        font = File.ReadAllBytes(Path.Combine(new StoragePaths().ResourcesPath, "Fonts", "Main.ttf"));
        if (!FontTables.TryReadMetrics(font, out metrics)) throw new InvalidOperationException("Main.ttf unreadable");
    }

    [Benchmark(Baseline = true)]
    public int Raylib() => Draw(raylibs);

    [Benchmark]
    public int Ours() => Draw(ours);

    private int Draw(IGlyphRasterizer rasterizer)
    {
        int pixels = 0;
        foreach (char c in Letters)
            if (rasterizer.TryRasterize(font, metrics, c, pixelsPerEm, out var g)) pixels += g.width * g.height;
        return pixels;
    }
}
