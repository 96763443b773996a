using BenchmarkDotNet.Attributes;
using Fenwold.Engine.Media;

namespace Fenwold.Benchmarks.WebP;

/// <summary>
/// A shipped level picture (1140 × 634, lossy) decoded to RGBA: a bare WebPDecodeRGBA of the same
/// bytes, the engine's decoder into a fresh array, and the engine's decoder into the pixel pool
/// with the buffer handed back, as the level scene does it.
/// </summary>
[MemoryDiagnoser]
public unsafe class WebPDecodeBenchmark
{
    private byte[] _data = [];

    [ParamsSource(nameof(Pictures))]
    public string picture { get; set; } = "";

    public static IEnumerable<string> Pictures() => ShippedPictures.Spread();

    [GlobalSetup]
    public void Setup()
    {
        _data = File.ReadAllBytes(Path.Combine(ShippedPictures.Folder, picture));
        if (WebPDecoder.Decode(_data, out string status) is not { Width: 1140, Height: 634 })
        {
            throw new InvalidOperationException("picture " + picture + " did not decode: " + status);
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

    [Benchmark]
    public int EngineDecodePooled()
    {
        RgbaImage image = WebPDecoder.Decode(_data, pooled: true, out _)!;
        int check = image.Pixels[0] + image.Width + image.Height;
        PixelPool.Return(image.Pixels);
        return check;
    }
}
