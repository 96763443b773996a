using System.Runtime.InteropServices;

namespace Fenwold.Benchmarks.WebP;

/// <summary>The plain libwebp calls the engine's decoder is measured against.</summary>
internal static unsafe partial class BareWebP
{
    [LibraryImport("libwebp.so.7")]
    public static partial byte* WebPDecodeRGBA(byte* data, nuint dataSize, out int width, out int height);

    [LibraryImport("libwebp.so.7")]
    public static partial void WebPFree(void* pointer);
}
