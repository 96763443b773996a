using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Media;

/// <summary>
/// Decodes WebP pictures (lossy or lossless) into RGBA with the system libwebp. Failures come
/// back as libwebp's status name and a null picture, never as an exception; callers log the
/// status in their own words.
/// </summary>
public static unsafe class WebPDecoder
{
    /// <summary>
    /// Largest picture accepted, in pixels (4096 × 4096). Pictures can arrive from a server, and a
    /// header claiming 16383 × 16383 would otherwise make us allocate a gigabyte.
    /// </summary>
    public const int MaxPixels = 4096 * 4096;

    /// <summary>Decodes <paramref name="data"/>; <paramref name="status"/> is "VP8_STATUS_OK" on success.</summary>
    public static RgbaImage? Decode(byte[]? data, out string status) => Decode(data, pooled: false, out status);

    /// <summary>
    /// As <see cref="Decode(byte[], out string)"/>; with <paramref name="pooled"/> the pixels come
    /// from <see cref="PixelPool"/> and belong back there once the picture is released.
    /// </summary>
    public static RgbaImage? Decode(byte[]? data, bool pooled, out string status)
    {
        if (data is null || data.Length == 0)
        {
            status = WebPStatus.NotEnoughData;
            return null;
        }

        if (!WebPNative.EnsureLoaded())
        {
            status = WebPStatus.LibraryMissing;
            return null;
        }

        try
        {
            return DecodeLoaded(data, pooled, out status);
        }
        catch (OutOfMemoryException)
        {
            status = WebPStatus.OutOfMemory;
            return null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "WebP decoding failed");
            status = WebPStatus.BitstreamError;
            return null;
        }
    }

    /// <summary>Reads and decodes a file; a missing or unreadable file decodes as empty data.</summary>
    public static RgbaImage? Load(string path, out string status) =>
        Decode(Files.ReadAllBytes(path), out status);

    private static RgbaImage? DecodeLoaded(byte[] data, bool pooled, out string status)
    {
        fixed (byte* source = data)
        {
            nuint length = (nuint)data.Length;
            WebPBitstreamFeatures features;
            int code = WebPNative.GetFeatures(source, length, &features);
            if (code != 0)
            {
                status = WebPStatus.Name(code);
                return null;
            }

            // The one-call decoder does not do animations.
            if (features.HasAnimation != 0)
            {
                status = WebPStatus.UnsupportedFeature;
                return null;
            }

            int width = features.Width;
            int height = features.Height;
            if (width <= 0 || height <= 0)
            {
                status = WebPStatus.BitstreamError;
                return null;
            }

            if ((long)width * height > MaxPixels)
            {
                // Refused on purpose, not for want of memory; the log should say which.
                status = WebPStatus.TooLarge + " (" + width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x"
                    + height.ToString(System.Globalization.CultureInfo.InvariantCulture) + " pixels, at most "
                    + MaxPixels.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
                return null;
            }

            int stride = width * 4;
            int size = stride * height;

            // Every byte is written by the decoder, so skip zeroing the buffer.
            byte[] pixels = pooled ? PixelPool.Rent(size) : GC.AllocateUninitializedArray<byte>(size);
            fixed (byte* output = pixels)
            {
                if (WebPNative.DecodeRgbaInto(source, length, output, (nuint)size, stride) == null)
                {
                    // The one-call decoder gives no reason; the incremental one names it.
                    int reason = WebPNative.IncrementalStatus(source, length, output, (nuint)size, stride);
                    if (pooled) PixelPool.Return(pixels);
                    status = reason switch
                    {
                        0 => WebPStatus.BitstreamError,
                        5 => WebPStatus.NotEnoughData,
                        _ => WebPStatus.Name(reason),
                    };
                    return null;
                }
            }

            status = WebPStatus.Ok;
            return new RgbaImage(width, height, pixels) { Pooled = pooled };
        }
    }
}
