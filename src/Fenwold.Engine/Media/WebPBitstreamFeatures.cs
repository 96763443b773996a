/*
 * Filled by libwebp through a pointer, then checked by WebPDecoder before it allocates pixels.
 */
using System.Runtime.InteropServices;

namespace Fenwold.Engine.Media;

/// <summary>libwebp's WebPBitstreamFeatures, laid out as in decode.h.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct WebPBitstreamFeatures
{
    public int Width;
    public int Height;
    public int HasAlpha;
    public int HasAnimation;
    public int Format;
    /// <summary>
    /// Keeps the native size, so libwebp cannot write past the struct.
    /// </summary>
    public fixed uint Pad[5];
}
