/*
 * Feeds broken font files to the glyph rasterizer and checks that a bad glyph is refused while
 * intact ones still draw. Font builds a small file in memory; Patch and PatchRecord then overwrite
 * fields in a file or in one glyph record, and Chain builds deeply nested composites. The Damaged
 * table combines these into named cases for one theory. Two more tests change random bytes in a
 * real font and load a looping glyph through the font layer with its logging.
 */
using System.Buffers.Binary;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Engine.UI.TrueType;
using static Fenwold.Engine.Tests.UI.TrueType.TestFont;

namespace Fenwold.Engine.Tests.UI.TrueType;

/// <summary>A damaged or hostile font file gives "no glyph": never an exception, never a hang.</summary>
public sealed class DamagedFontTests
{
    private static readonly FontMetrics Metrics = new(UnitsPerEm, 800, -200, 0);

    // 'A' is a good square (glyph 1), 'B' the record under test (glyph 2), then 'C', 'D' ... (3, 4 ...).
    private static byte[] Font(byte[] b, params byte[][] more)
    {
        var font = new TestFont();
        font.Add('A', Simple(Square(0, 0, 500, 500)));
        font.Add('B', b);
        for (int i = 0; i < more.Length; i++) font.Add('C' + i, more[i]);
        return font.Build();
    }

    /// <summary>
    /// Builds a new file on each read. Patch can therefore write into it freely, and an offset
    /// measured in one copy holds for another because both are built from the same input.
    /// </summary>
    private static byte[] Good => Font(Simple(Square(100, 100, 400, 400)));

    /// <summary>
    /// Overwrites the array it is given and returns that same array, so calls can be nested. Font
    /// files are big-endian; a size other than 4 writes only the low 16 bits.
    /// </summary>
    private static byte[] Patch(byte[] file, int at, uint value, int size = 4)
    {
        if (size == 4) BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), value);
        else BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(at), (ushort)value);
        return file;
    }

    /// <summary>
    /// Works on a glyph record before it goes into a file. The cast keeps the low 16 bits, so
    /// 0xFFFF is stored as the bytes FF FF.
    /// </summary>
    private static byte[] PatchRecord(byte[] record, int at, int value)
    {
        BinaryPrimitives.WriteInt16BigEndian(record.AsSpan(at), (short)value);
        return record;
    }

    /// <summary>
    /// Entries are four bytes wide, and a glyph ends where the next one starts. Entry 3 is thus the
    /// end of glyph 2, so changing it damages B and leaves A's two entries alone.
    /// </summary>
    private static int Loca(byte[] file, int glyph) => TableOffset(file, "loca") + glyph * 4;

    /// <summary>
    /// The table directory follows a 12-byte header in 16-byte records: tag, checksum, offset at +8
    /// and length at +12. The tag must be in the file, since only a match ends the search.
    /// </summary>
    private static int DirectoryEntry(byte[] file, string tag)
    {
        for (int rec = 12; ; rec += 16)
            if (System.Text.Encoding.ASCII.GetString(file, rec, 4) == tag) return rec;
    }

    /// <summary>
    /// Tests limits on depth and on total work: with length 6 and fanOut 16, drawing B in full
    /// would mean 16^6, about 16.8 million, copies of the square.
    /// </summary>
    private static byte[] Chain(int length, int fanOut)
    {
        // Glyph 3 + i is made of fanOut copies of glyph 4 + i; the last one of the square.
        var records = new byte[length][];
        for (int i = 0; i < length; i++)
        {
            int next = i + 1 < length ? 4 + i : 1;
            records[i] = Composite(Enumerable.Repeat(new Component(next, 0, 0), fanOut).ToArray());
        }
        return Font(Composite(new Component(3, 0, 0)), records);
    }

    /// <summary>
    /// The last value tells whether A must still draw: true where the damage is confined to B,
    /// false where it hits something the whole font depends on, such as a required table or the
    /// directory.
    /// </summary>
    public static TheoryData<string, byte[], bool> Damaged => new()
    {
        { "loca points past the glyph table", Patch(Good, Loca(Good, 3), 0x7FFFFFF0), true },
        { "loca runs backwards", Patch(Good, Loca(Good, 3), 0), true },
        { "contour ends go backwards", Font(PatchRecord(Simple(Square(0, 0, 100, 100), Square(200, 0, 300, 100)), 10, 9)), true },
        { "more points than the record holds", Font([0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0xFE, 0, 0, 1, 1]), true },
        { "more contours than the record holds", Font([0x7F, 0xFF, 0, 0, 0, 0, 0, 0, 0, 0]), true },
        { "instructions run past the record", Font(PatchRecord(Simple(Square(0, 0, 100, 100)), 12, 0xFFFF)), true },
        { "a component is the glyph itself", Font(Composite(new Component(2, 0, 0))), true },
        { "two components are each other", Font(Composite(new Component(3, 0, 0)), Composite(new Component(2, 0, 0))), true },
        { "components nested ten deep", Chain(10, 1), true },
        { "components fanning out sixteen-fold six deep", Chain(6, 16), true },
        { "a matched point that is not there", Font(Composite(new Component(1, 0, 0), new Component(1, 99, 0, 0))), true },
        { "a box far larger than an em", Font(PatchRecord(PatchRecord(Simple(Square(0, 0, 100, 100)), 2, -32768), 6, 32767)), true },
        { "a character mapped past the last glyph", Patch(Good, TableOffset(Good, "cmap") + 12 + 14 + 3 * 4 + 2 + 1 * 2, 999, 2), true },
        { "an unknown location format", Patch(Good, TableOffset(Good, "head") + 50, 5, 2), false },
        { "no advance widths", Patch(Good, TableOffset(Good, "hhea") + 34, 0, 2), false },
        { "the glyph table runs past the file", Patch(Good, DirectoryEntry(Good, "glyf") + 12, 0x7FFFFFFF), false },
        { "a glyph table placed past the file", Patch(Good, DirectoryEntry(Good, "glyf") + 8, 0xFFFFFFF0), false },
        { "more tables than the file holds", Patch(Good, 4, 0xFFFF, 2), false },
        { "cut in half", Good[..(Good.Length / 2)], false },
        { "cut inside the table directory", Good[..40], false },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_glyph_is_a_missing_glyph(string what, byte[] file, bool goodGlyphStillDrawn)
    {
        var rasterizer = new TrueTypeGlyphRasterizer();
        Assert.False(rasterizer.TryRasterize(file, Metrics, 'B', 32, out _), what);
        // Uses the same rasterizer that has just refused B, so a failure must not leave state
        // behind that spoils the next glyph.
        Assert.Equal(goodGlyphStillDrawn, rasterizer.TryRasterize(file, Metrics, 'A', 32, out var a));
        // A is 500 units wide in an em of 1000, so at 32 pixels per em it covers 16 pixels each
        // way.
        if (goodGlyphStillDrawn) Assert.Equal((16, 16), (a.width, a.height));
    }

    [Fact]
    public void The_undamaged_test_font_draws_both_glyphs()
    {
        var rasterizer = new TrueTypeGlyphRasterizer();
        Assert.True(rasterizer.TryRasterize(Good, Metrics, 'A', 32, out _));
        Assert.True(rasterizer.TryRasterize(Good, Metrics, 'B', 32, out var b));
        // B runs from 100 to 400 units, or 3.2 to 12.8 pixels; it touches pixels 3 to 12, which
        // makes 10.
        Assert.Equal((10, 10), (b.width, b.height));
    }

    [Fact]
    public void Bytes_of_the_games_font_changed_at_random_give_well_formed_glyphs_or_none()
    {
        byte[] original = File.ReadAllBytes(Path.Combine(new StoragePaths().ResourcesPath, "Fonts", "Main.ttf"));
        Assert.True(FontTables.TryReadMetrics(original, out var metrics));
        // The fixed seed gives the same mutants on each run, so a failure can be repeated.
        var random = new Random(29);
        int drawn = 0;
        for (int mutant = 0; mutant < 300; mutant++)
        {
            byte[] file = (byte[])original.Clone();
            for (int k = 0; k < 20; k++) file[random.Next(file.Length)] = (byte)random.Next(256);
            // Every tenth mutant is also cut at a random length, which may be zero.
            if (mutant % 10 == 0) file = file[..random.Next(file.Length)];
            var rasterizer = new TrueTypeGlyphRasterizer();
            foreach (char c in "AÅgjQ@ę.")
            {
                // Being refused is a valid outcome here; only glyphs that are returned have their
                // size and buffer checked.
                if (!rasterizer.TryRasterize(file, metrics, c, 32, out var g)) continue;
                drawn++;
                Assert.Equal(g.width * g.height, g.alpha.Length);
                Assert.True(g.width <= 256 && g.height <= 256, "a glyph of " + g.width + "x" + g.height);
            }
        }
        // Most changes miss the outlines of these letters: the loop did draw.
        Assert.True(drawn > 1000, drawn + " glyphs drawn");
    }

    [Fact]
    public void A_font_with_a_looping_glyph_gives_a_missing_glyph_through_the_font()
    {
        using var host = new HeadlessHost();
        // Loading succeeds because the tables are intact; the loop in B, which names itself as its
        // component, matters only when B is requested.
        var font = host.host.glyphs.FontFromBytes(Font(Composite(new Component(2, 0, 0))), "looping");
        Assert.NotNull(font);
        Assert.True(font!.GetGlyph('A', 32).exists);
        Assert.False(font.GetGlyph('B', 32).exists);
        Assert.Contains(host.Logs, m => m.Text.Contains("has no glyph for U+0042", StringComparison.Ordinal));
    }
}
