/*
 * Checks that WebPDecoder turns WebP data into RGBA pixels and otherwise returns null with a
 * status string that names the cause. Good fixtures are compared with known pixels or with a PNG
 * decoded alongside; bad inputs are built by Cut, Patched and HugeLossless. One test swaps the
 * names under which the native library is looked up, a static setting that it has to put back.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Media;

namespace Fenwold.Engine.Tests.Media;

public sealed class WebPDecoderTests
{
    // The lossless fixture made from a 4 × 3 picture of known pixels.
    private static readonly byte[] TinyPixels =
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255,
        0, 0, 0, 128, 0, 0, 0, 128, 0, 0, 0, 128, 0, 0, 0, 128,
        0, 0, 0, 255, 85, 85, 85, 255, 170, 170, 170, 255, 255, 255, 255, 255,
    ];

    [Fact]
    public void A_lossless_picture_decodes_to_its_exact_pixels()
    {
        RgbaImage? image = WebPDecoder.Decode(Fixture.Bytes("tiny-lossless.webp"), out string status);

        Assert.Equal("VP8_STATUS_OK", status);
        Assert.NotNull(image);
        Assert.Equal(4, image.Width);
        Assert.Equal(3, image.Height);
        Assert.Equal(TinyPixels, image.Pixels);
    }

    [Fact]
    public void A_lossy_picture_decodes_to_its_size_and_near_colours()
    {
        RgbaImage? image = WebPDecoder.Load(Fixture.PathOf("small-lossy.webp"), out string status);
        RgbaImage? source = PngDecoder.Load(Fixture.PathOf("small.png"));

        Assert.Equal("VP8_STATUS_OK", status);
        Assert.NotNull(image);
        Assert.NotNull(source);
        Assert.Equal((24, 16), (image.Width, image.Height));
        // Averages the absolute difference over every byte, alpha included. Lossy coding shifts
        // values, so a mean of up to 12 out of 255 is accepted instead of equality.
        double error = 0;
        for (int i = 0; i < image.Pixels.Length; i++)
        {
            error += Math.Abs(image.Pixels[i] - source.Pixels[i]);
        }

        Assert.InRange(error / image.Pixels.Length, 0, 12);
    }

    /// <summary>
    /// Cut data must report too little data, and wrong bytes a bitstream error. The last case
    /// claims 16384 * 16384 = 268,435,456 pixels, 16 times the limit of 16,777,216, and gets a
    /// status that gives both the size and the limit.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BadData => new()
    {
        { "null", null, "VP8_STATUS_NOT_ENOUGH_DATA" },
        { "empty", [], "VP8_STATUS_NOT_ENOUGH_DATA" },
        { "header only", Fixture.Bytes("small-lossy.webp")[..10], "VP8_STATUS_NOT_ENOUGH_DATA" },
        { "lossy cut short", Cut("small-lossy.webp", 0.6), "VP8_STATUS_NOT_ENOUGH_DATA" },
        { "lossless cut short", Cut("tiny-lossless.webp", 0.7), "VP8_STATUS_NOT_ENOUGH_DATA" },
        { "not a picture", "<html>404 not found</html> and more text"u8.ToArray(), "VP8_STATUS_BITSTREAM_ERROR" },
        { "lossy start code broken", Patched("small-lossy.webp", 23, 0x00), "VP8_STATUS_BITSTREAM_ERROR" },
        { "lossless codes broken", Patched("tiny-lossless.webp", 26, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF), "VP8_STATUS_BITSTREAM_ERROR" },
        { "claims 16384 x 16384", HugeLossless(), "PICTURE_TOO_LARGE (16384x16384 pixels, at most 16777216)" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_gives_the_library_status_name_and_no_picture(string what, byte[]? data, string expected)
    {
        RgbaImage? image = WebPDecoder.Decode(data, out string status);

        Assert.Null(image);
        Assert.True(expected == status, what + ": " + status);
    }

    [Fact]
    public void A_missing_file_reads_as_empty_data()
    {
        // No file exists at this path; Load must not throw, but give the status that empty data
        // gets.
        RgbaImage? image = WebPDecoder.Load(Path.Combine(AppContext.BaseDirectory, "wordpics", ".webp"), out string status);

        Assert.Null(image);
        Assert.Equal("VP8_STATUS_NOT_ENOUGH_DATA", status);
    }

    [Fact]
    public void Without_libwebp_decoding_logs_an_error_and_returns_nothing()
    {
        var log = new GameLog();
        Log.Use(log);
        WebPNative.SetLibraryNamesForTests(["libwebp-not-installed.so.99"]);
        try
        {
            RgbaImage? image = WebPDecoder.Decode(Fixture.Bytes("tiny-lossless.webp"), out string status);

            Assert.Null(image);
            Assert.Equal(WebPStatus.LibraryMissing, status);
            Assert.Contains(log.Recent, m => m.Kind == LogKind.Error && m.Text.Contains("libwebp could not be loaded", StringComparison.Ordinal));
        }
        finally
        {
            // Restored even when an assertion fails, as the names are static and later decodes
            // depend on them.
            WebPNative.SetLibraryNamesForTests(["libwebp.so.7", "webp"]);
        }

        // Shows that the failed load is not remembered: with the names back, decoding works again.
        Assert.NotNull(WebPDecoder.Decode(Fixture.Bytes("tiny-lossless.webp"), out _));
    }

    private static byte[] Cut(string name, double share)
    {
        byte[] all = Fixture.Bytes(name);
        return all[..(int)(all.Length * share)];
    }

    /// <summary>
    /// Writes straight into the array it was given, which leaves other tests alone because
    /// Fixture.Bytes reads the file anew on each call.
    /// </summary>
    private static byte[] Patched(string name, int offset, params byte[] bytes)
    {
        byte[] all = Fixture.Bytes(name);
        bytes.CopyTo(all, offset);
        return all;
    }

    // A lossless header for 16384 × 16384 followed by a little data.
    private static byte[] HugeLossless()
    {
        byte[] payload = [0x2F, 0xFF, 0xFF, 0xFF, 0x0F, 0, 0, 0, 0, 0, 0, 0];
        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        // The RIFF size counts what follows it: 4 for WEBP, 8 for the chunk's name and length, 12
        // of payload, 24 in all.
        file.AddRange(BitConverter.GetBytes(4 + 8 + payload.Length));
        file.AddRange("WEBPVP8L"u8.ToArray());
        file.AddRange(BitConverter.GetBytes(payload.Length));
        file.AddRange(payload);
        return [.. file];
    }
}
