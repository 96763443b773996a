/*
 * Checks that PngDecoder turns PNG files into RGBA bytes, and that missing, foreign or damaged
 * input gives null and a readable error in the log instead of an exception. The decoder reports
 * through the static Log, so the failure tests first put a fresh GameLog behind it and then search
 * its Recent messages. Damaged inputs are made from good fixtures by cutting, scrambling or
 * changing a chunk type.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Media;

namespace Fenwold.Engine.Tests.Media;

public sealed class PngDecoderTests
{
    [Fact]
    public void A_png_decodes_to_rgba_rows_from_the_top()
    {
        RgbaImage? image = PngDecoder.Load(Fixture.PathOf("tiny.png"));

        Assert.NotNull(image);
        Assert.Equal((4, 3), (image.Width, image.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Pixels[..4]);
        // Bytes 16 to 19 are the first pixel of the second row, as a row takes 4 * 4 bytes.
        Assert.Equal(new byte[] { 0, 0, 0, 128 }, image.Pixels[16..20]);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, image.Pixels[^4..]);
    }

    [Theory]
    [InlineData("missing.png")]
    [InlineData("tiny-lossless.webp")]
    public void What_is_not_a_png_is_logged_and_gives_nothing(string name)
    {
        var log = new GameLog();
        Log.Use(log);

        Assert.Null(PngDecoder.Load(Fixture.PathOf(name)));
        Assert.Contains(log.Recent, m => m.Kind == LogKind.Error && m.Text.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// 33 bytes are the 8-byte signature and the 25-byte IHDR chunk, so "header only" has no pixel
    /// data at all. The changed chunk types hold bytes that are not printable ASCII, which must not
    /// reach the log raw.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "cut short", Fixture.Bytes("small.png")[..(Fixture.Bytes("small.png").Length * 2 / 3)] },
        { "header only", Fixture.Bytes("small.png")[..33] },
        { "pixels scrambled", Scrambled(Fixture.Bytes("small.png")) },
        { "chunk of unknown type", ChunkType(Fixture.Bytes("small.png"), 0x49, 0x44, 0xCE, 0x54) },
        { "chunk type of zeros", ChunkType(Fixture.Bytes("small.png"), 0, 0, 0, 0) },
    };

    [Fact]
    public void A_chunk_claiming_more_bytes_than_the_file_has_is_refused_before_anything_is_allocated()
    {
        var log = new GameLog();
        Log.Use(log);
        // The length field 0x0C000000 claims 201,326,592 bytes, but only four follow the chunk
        // type.
        byte[] png = [.. Fixture.Bytes("tiny.png")[..33], 0x0C, 0x00, 0x00, 0x00, .. "IDAT"u8, 0x78, 0x9C, 0x01, 0x02];

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(PngDecoder.Decode(png, "claims 200 MB"));
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        // 1 MB leaves room for the log message but not for a buffer of the claimed size.
        Assert.InRange(used, 0, 1024 * 1024);
        Assert.Contains(log.Recent, m => m.Text == "could not decode claims 200 MB: the picture data is damaged or cut short (a chunk is longer than the file)");
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_png_is_logged_in_readable_words(string what, byte[] data)
    {
        var log = new GameLog();
        Log.Use(log);

        Assert.Null(PngDecoder.Decode(data, "Keys/A.png"));

        LogMessage error = Assert.Single(log.Recent, m => m.Kind == LogKind.Error);
        Assert.StartsWith("could not decode Keys/A.png: ", error.Text, StringComparison.Ordinal);
        foreach (string runtimeText in (string[])["Index was outside", "Object reference", "Arithmetic operation", "Exception"])
        {
            Assert.False(error.Text.Contains(runtimeText, StringComparison.Ordinal), what + ": " + error.Text);
        }

        Assert.True(error.Text.All(c => c is >= ' ' and <= '~'), what + ": " + error.Text.Replace("\0", "\\0", StringComparison.Ordinal));
    }

    // The chunk after IHDR gets another four-byte type.
    private static byte[] ChunkType(byte[] png, params byte[] type)
    {
        byte[] copy = [.. png];
        // 37 skips the signature, the IHDR chunk and the length field of the next chunk.
        type.CopyTo(copy, 8 + 25 + 4);
        return copy;
    }

    /// <summary>
    /// Changes every third byte of a copy but leaves the first 60 and last 20 alone, so the file
    /// still starts and ends like a PNG.
    /// </summary>
    private static byte[] Scrambled(byte[] png)
    {
        byte[] copy = [.. png];
        for (int i = 60; i < copy.Length - 20; i += 3)
        {
            copy[i] ^= 0x5A;
        }

        return copy;
    }
}
