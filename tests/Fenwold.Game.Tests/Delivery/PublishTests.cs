/*
 * Checks the publishing tool against a temporary content root: what it writes for a good
 * correction and what it refuses for a bad one. Good cases publish through the test server and
 * read the resulting list or picture back. Bad cases call the publisher directly with files made
 * in a scratch directory, then check that the root holds exactly what it held before. The PNG
 * helpers make those files in code, including one whose header claims a size its data does not
 * have.
 */
using Fenwold.ContentServer;

namespace Fenwold.Game.Tests.Delivery;

public class PublishTests
{
    private static string Picture(string name) => Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "wordpics", name + ".webp");

    [Fact]
    public void Publishing_again_raises_the_version_and_keeps_other_languages()
    {
        using var server = new TestContentServer();
        server.Publish("English", 3, "cat dog owl", Picture("1"));
        server.Publish("German", 3, "KATZE HUND EULE");
        PublishResult again = server.Publish("English", 3, "BAT RAT COW");

        var item = Assert.Single(server.List.ModifyList);
        // All three publishes hit the same item, so the German one raises the version as well and
        // the last one gives 3.
        Assert.Equal((1, 3, 3), (item.Package, item.Level, item.version));
        // Only the language of the last publish is named here, while the German words stay in the
        // item's data.
        Assert.Equal(["English"], item.ModifyLang);
        Assert.Equal("BAT RAT COW", item.WordItem.English.word);
        // A words-only correction keeps the picture published before.
        Assert.Equal("1-3-English-v1", item.WordItem.English.textureID);
        // Left and right are the first and last of the three words.
        Assert.Equal(("KATZE HUND EULE", "KATZE", "EULE"), (item.WordItem.German.word, item.WordItem.German.left, item.WordItem.German.right));
        Assert.Equal(3, again.Version);
        Assert.Equal(10, server.List.appVersion);
    }

    [Fact]
    public void A_new_picture_s_marks_are_stored_in_the_picture_area_s_units_and_words_only_keep_them()
    {
        using var server = new TestContentServer();
        string scratch = Path.Combine(Path.GetTempPath(), "fenwold-publish-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            string png = Path.Combine(scratch, "wide.png");
            File.WriteAllBytes(png, NoisyPng(1140, 634));
            server.Publish("English", 3, "CAT DOG OWL", png, marks: "0,0 570,317 1139.5,633.5");
            // Pixels count from the top left, while the area's origin is its centre with y
            // pointing up. For this size x = px * 950 / 1140 - 475 and y = 264 - py * 528 / 634,
            // rounded to one decimal: 1139.5 gives 474.6 and 633.5 gives -263.6.
            var expected = new[] { (-475f, 264f), (0f, 0f), (474.6f, -263.6f) };
            Assert.Equal(expected, server.List.ModifyList[0].WordItem.English.marks!.Select(m => (m.x, m.y)));

            // Neither picture nor marks are passed, so the stored marks must survive, as they
            // belong to the picture that is kept.
            server.Publish("English", 3, "BAT RAT COW");
            Assert.Equal(expected, server.List.ModifyList[0].WordItem.English.marks!.Select(m => (m.x, m.y)));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>
    /// Made once and shared, since every refusal case writes it to its scratch directory.
    /// </summary>
    private static readonly Lazy<byte[]> SmallPng = new(() => NoisyPng(600, 400));

    private static byte[] NoisyPng(int width, int height)
    {
        using var bitmap = new SkiaSharp.SKBitmap(width, height);
        // The fixed seed gives the same picture on every run, and noise hardly compresses, so a
        // file cut to a third loses real pixel data.
        var random = new Random(7);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            bitmap.SetPixel(x, y, new SkiaSharp.SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // A PNG whose header claims a size and whose pixel data holds only a first run of zeros: the size alone must refuse it.
    private static byte[] HeaderOnlyPng(int width, int height)
    {
        // The eight bytes of the PNG signature; without them the file would be refused as no image
        // at all, not for its size.
        var png = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        // After width and height come 8 bits per channel, colour type 6 for RGBA, and the standard
        // compression, filter and interlace values.
        Chunk(png, "IHDR", [.. BigEndian(width), .. BigEndian(height), 8, 6, 0, 0, 0]);
        using var packed = new MemoryStream();
        // The compressor writes its last block and checksum when disposed, so this block must end
        // before the bytes are taken. leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // 64 KiB stands against the roughly 1.6 billion bytes that 20000 x 20000 RGBA pixels
            // would need.
            zlib.Write(new byte[64 * 1024]);
        }
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return [.. png];
    }

    private static void Chunk(List<byte> png, string type, byte[] data)
    {
        // A chunk's checksum covers its type and data, while its length counts the data alone, so
        // the two are joined here and measured separately.
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.AddRange(BigEndian(data.Length));
        png.AddRange(typed);
        png.AddRange(BigEndian((int)Crc32(typed)));
    }

    /// <summary>
    /// The CRC-32 that PNG requires, computed bit by bit from the low end: it starts with all bits
    /// set and is inverted at the end. A wrong value could get the file refused as damaged before
    /// its size matters.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// PNG stores its integers with the highest byte first, whatever the machine's own order.
    /// </summary>
    private static byte[] BigEndian(int value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];

    [Fact]
    public void A_picture_is_stored_at_the_game_picture_size()
    {
        using var server = new TestContentServer();
        PublishResult result = server.Publish("English", 60, "FOX BEE ANT", Picture("5"));

        // Levels are numbered straight through for the publisher but stored by package: level 60
        // becomes level 10 of package 2, as fifty levels fill package 1.
        Assert.Equal((2, 10), (result.Package, result.Level));
        var image = Fenwold.Engine.Media.WebPDecoder.Load(result.PicturePath!, out _)!;
        Assert.Equal((1140, 634), (image.Width, image.Height));
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with the request that must cause it. The root
    /// is left empty and pictures are bare file names, because the test fills in its own
    /// directories. Every row breaks one rule and is otherwise acceptable up to that check, so the
    /// message shows which check fired; a picture case, for instance, carries marks unless the
    /// marks are its subject.
    /// </summary>
    public static TheoryData<string, PublishRequest> Refused => new()
    {
        { "exactly three words", new PublishRequest("", "English", 3, "CAT DOG") },
        { "the character 'Ø' (U+00D8) is not one of English's letters", new PublishRequest("", "English", 3, "CAT DOG ØWL") },
        { "the character 'Ż' (U+017B) is not one of English's letters", new PublishRequest("", "English", 3, "ŻABA DOG OWL") },
        { "the character 'Ö' (U+00D6) is not one of English's letters", new PublishRequest("", "English", 3, "CAT DÖG OWL") },
        { "the emoji \U0001F600 (U+1F600) is not one of English's letters", new PublishRequest("", "English", 3, "CAT D\U0001F600G OWL") },
        { "has no key image", new PublishRequest("", "French", 3, "CAT DOG ŒUF") },
        { "picture is cut off", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "cut.png", Marks: "1,1 2,2 3,3") },
        { "picture is 20000 x 20000 pixels; at most 8192 a side", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "huge.png", Marks: "1,1 2,2 3,3") },
        { "a new picture needs --marks", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "whole.png") },
        { "--marks belongs to a new picture", new PublishRequest("", "English", 3, "CAT DOG OWL", Marks: "1,1 2,2 3,3") },
        { "--marks needs three points", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "whole.png", Marks: "10,200 20,200") },
        { "--marks point 2 '20;20' is not x,y", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "whole.png", Marks: "10,200 20;20 30,200") },
        { "--marks point 3 (600,200) is outside the 600 x 400 picture", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "whole.png", Marks: "10,200 20,200 600,200") },
        { "--marks point 1 (10,-1) is outside", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "whole.png", Marks: "10,-1 20,200 30,200") },
        // 600 x 400 is taller than the frame: its top and bottom 33 rows are cropped away.
        { "--marks point 1 (300,20) falls in the part of the picture cropped away", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "whole.png", Marks: "300,20 20,200 30,200") },
        { "--level must be from 1 to 250", new PublishRequest("", "English", 0, "CAT DOG OWL") },
        { "--level must be from 1 to 250", new PublishRequest("", "English", 251, "CAT DOG OWL") },
        { "unknown language", new PublishRequest("", "Klingon", 3, "CAT DOG OWL") },
        { "longer than the level's key text", new PublishRequest("", "English", 3, "ELEPHANT GIRAFFE RHINOCEROS") },
        { "cannot make a level", new PublishRequest("", "English", 4, "ABCDEFGHIJK B C") },
        { "cannot be read as an image", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "text.png", Marks: "1,1 2,2 3,3") },
        { "picture not found", new PublishRequest("", "English", 3, "CAT DOG OWL", Picture: "missing.png", Marks: "1,1 2,2 3,3") },
        { "not a plain decimal number", new PublishRequest("", "English", 3, "CAT DOG OWL", AppVersion: "../1") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_correction_is_refused_and_nothing_is_written(string reason, PublishRequest request)
    {
        using var server = new TestContentServer();
        // A words-only correction on another level gives the root an existing list to protect and
        // no picture files, so the list is the only file expected at the end.
        server.Publish("English", 7, "CAT DOG OWL");
        byte[] before = File.ReadAllBytes(Path.Combine(server.VersionDir, "ServerConfig"));
        string scratch = Path.Combine(Path.GetTempPath(), "fenwold-publish-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        File.WriteAllText(Path.Combine(scratch, "text.png"), "not a picture");
        byte[] whole = SmallPng.Value;
        File.WriteAllBytes(Path.Combine(scratch, "whole.png"), whole);
        // The first third keeps the header and its size but ends inside the pixel data.
        File.WriteAllBytes(Path.Combine(scratch, "cut.png"), whole[..(whole.Length / 3)]);
        File.WriteAllBytes(Path.Combine(scratch, "huge.png"), HeaderOnlyPng(20000, 20000));
        try
        {
            // A request without a picture keeps null, so the cases about missing or stray marks
            // are not turned into picture cases.
            var e = Assert.Throws<PublishException>(() => Publisher.Publish(request with
            {
                Root = server.Root,
                Picture = request.Picture is null ? null : Path.Combine(scratch, request.Picture),
            }));

            Assert.Contains(reason, e.Message);
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(server.VersionDir, "ServerConfig")));
            // Looking through the whole root also catches a stored picture or a temporary file
            // left behind by a refusal, which the comparison of the list would miss.
            Assert.Equal([Path.Combine(server.VersionDir, "ServerConfig")], Directory.GetFiles(server.Root, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
