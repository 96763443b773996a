using BenchmarkDotNet.Attributes;
using Fenwold.Engine.Media;

namespace Fenwold.Benchmarks.WebP;

/// <summary>
/// One level picture (1140 × 634, lossy, quality 80) decoded to RGBA: the engine's decoder, which
/// also reads the features for its status and hands back a managed picture, against a bare
/// WebPDecodeRGBA of the same bytes.
/// </summary>
[MemoryDiagnoser]
public unsafe class WebPDecodeBenchmark
{
    private byte[] _data = [];

    [GlobalSetup]
    public void Setup()
    {
        _data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "picture-1140x634.webp"));
        if (WebPDecoder.Decode(_data, out string status) is not { Width: 1140, Height: 634 })
        {
            throw new InvalidOperationException("benchmark picture did not decode: " + status);
        }
    }

    [Benchmark(Baseline = true)]
    public int BareWebPDecodeRgba()
    {
        fixed (byte* data = _data)
        {
            byte* pixels = BareWebP.WebPDecodeRGBA(data, (nuint)_data.Length, out int width, out int height);
            int check = pixels[0] + width + height;
            BareWebP.WebPFree(pixels);
            return check;
        }
    }

    [Benchmark]
    public int EngineDecode()
    {
        RgbaImage image = WebPDecoder.Decode(_data, out _)!;
        return image.Pixels[0] + image.Width + image.Height;
    }
}
