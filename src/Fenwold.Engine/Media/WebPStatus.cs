namespace Fenwold.Engine.Media;

/// <summary>libwebp's VP8StatusCode values under the library's own names.</summary>
public static class WebPStatus
{
    public const string Ok = "VP8_STATUS_OK";
    public const string OutOfMemory = "VP8_STATUS_OUT_OF_MEMORY";
    public const string InvalidParam = "VP8_STATUS_INVALID_PARAM";
    public const string BitstreamError = "VP8_STATUS_BITSTREAM_ERROR";
    public const string UnsupportedFeature = "VP8_STATUS_UNSUPPORTED_FEATURE";
    public const string Suspended = "VP8_STATUS_SUSPENDED";
    public const string UserAbort = "VP8_STATUS_USER_ABORT";
    public const string NotEnoughData = "VP8_STATUS_NOT_ENOUGH_DATA";

    /// <summary>Not a libwebp code: the picture's size is over the limit, so it was never decoded.</summary>
    public const string TooLarge = "PICTURE_TOO_LARGE";

    /// <summary>Not a libwebp code: the library itself could not be loaded.</summary>
    public const string LibraryMissing = "LIBWEBP_NOT_FOUND";

    /// <summary>The name of a VP8StatusCode value.</summary>
    public static string Name(int code) => code switch
    {
        0 => Ok,
        1 => OutOfMemory,
        2 => InvalidParam,
        3 => BitstreamError,
        4 => UnsupportedFeature,
        5 => Suspended,
        6 => UserAbort,
        7 => NotEnoughData,
        _ => "VP8_STATUS_" + code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
