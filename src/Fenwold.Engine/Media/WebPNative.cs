using System.Runtime.InteropServices;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Media;

/// <summary>
/// The system libwebp, bound by hand through function pointers: no assembly-wide import resolver
/// (the backend may want its own), and a missing library is an answer, not an exception.
/// </summary>
internal static unsafe class WebPNative
{
    // decode.h's WEBP_DECODER_ABI_VERSION; libwebp accepts any minor version of the same major.
    public const int DecoderAbiVersion = 0x0209;

    public const int ModeRgba = 1;

    private static readonly object Gate = new();
    private static string[] _libraryNames = ["libwebp.so.7", "webp"];
    private static volatile bool _tried;
    private static nint _handle;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, WebPBitstreamFeatures*, int, int> _getFeatures;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, byte*, nuint, int, byte*> _decodeRgbaInto;
    private static delegate* unmanaged[Cdecl]<int, byte*, nuint, int, nint> _newRgb;
    private static delegate* unmanaged[Cdecl]<nint, byte*, nuint, int> _update;
    private static delegate* unmanaged[Cdecl]<nint, void> _delete;

    /// <summary>Loads the library on first use; false (logged once) when it is not there.</summary>
    public static bool EnsureLoaded()
    {
        if (_tried)
        {
            return _handle != 0;
        }

        lock (Gate)
        {
            if (_tried)
            {
                return _handle != 0;
            }

            foreach (string name in _libraryNames)
            {
                if (NativeLibrary.TryLoad(name, typeof(WebPNative).Assembly, null, out nint handle) && Bind(handle))
                {
                    _handle = handle;
                    _tried = true;
                    return true;
                }
            }

            _tried = true;
            Log.Error("libwebp could not be loaded (tried " + string.Join(", ", _libraryNames) + "); WebP pictures cannot be shown");
            return false;
        }
    }

    /// <summary>Lets tests point the loader at other names and load again.</summary>
    internal static void SetLibraryNamesForTests(string[] names)
    {
        lock (Gate)
        {
            _libraryNames = names;
            _tried = false;
            _handle = 0;
        }
    }

    public static int GetFeatures(byte* data, nuint size, WebPBitstreamFeatures* features)
        => _getFeatures(data, size, features, DecoderAbiVersion);

    public static byte* DecodeRgbaInto(byte* data, nuint size, byte* output, nuint outputSize, int stride)
        => _decodeRgbaInto(data, size, output, outputSize, stride);

    /// <summary>Runs the incremental decoder over the data for its exact status code.</summary>
    public static int IncrementalStatus(byte* data, nuint size, byte* output, nuint outputSize, int stride)
    {
        nint decoder = _newRgb(ModeRgba, output, outputSize, stride);
        if (decoder == 0)
        {
            return 1;
        }

        try
        {
            return _update(decoder, data, size);
        }
        finally
        {
            _delete(decoder);
        }
    }

    private static bool Bind(nint handle)
    {
        if (!NativeLibrary.TryGetExport(handle, "WebPGetFeaturesInternal", out nint getFeatures)
            || !NativeLibrary.TryGetExport(handle, "WebPDecodeRGBAInto", out nint decodeInto)
            || !NativeLibrary.TryGetExport(handle, "WebPINewRGB", out nint newRgb)
            || !NativeLibrary.TryGetExport(handle, "WebPIUpdate", out nint update)
            || !NativeLibrary.TryGetExport(handle, "WebPIDelete", out nint delete))
        {
            return false;
        }

        _getFeatures = (delegate* unmanaged[Cdecl]<byte*, nuint, WebPBitstreamFeatures*, int, int>)getFeatures;
        _decodeRgbaInto = (delegate* unmanaged[Cdecl]<byte*, nuint, byte*, nuint, int, byte*>)decodeInto;
        _newRgb = (delegate* unmanaged[Cdecl]<int, byte*, nuint, int, nint>)newRgb;
        _update = (delegate* unmanaged[Cdecl]<nint, byte*, nuint, int>)update;
        _delete = (delegate* unmanaged[Cdecl]<nint, void>)delete;
        return true;
    }
}
