/*
 * Checks font loading, glyph metrics, spacing and the glyph atlas that belongs to a host. Expected
 * widths are read straight from the font file's tables through MainMetrics and compared with what
 * the font and a laid-out Text report. The later tests watch the atlas's generation number, glyph
 * identity and a CountingRasterizer to tell when glyphs are drawn again, and show that two hosts
 * share neither fonts nor atlas.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class FontTests
{
    [Fact]
    public void Font_loads_from_a_file_path_with_the_file_metrics()
    {
        using var h = new HeadlessHost();
        string path = Path.Combine(h.host.paths.ResourcesPath, "Fonts", "Main.ttf");
        var byPath = h.host.glyphs.LoadFont(path);
        Assert.NotNull(byPath);
        Assert.NotSame(h.host.glyphs.defaultFont, byPath);
        Assert.True(FontTables.TryReadMetrics(File.ReadAllBytes(path), out var m));
        Assert.Equal(m, byPath!.metrics);
        Assert.True(m.ascender > 0 && m.descender < 0 && m.unitsPerEm >= 16);
        // Loaded by path there is no automatic fallback: Chinese is missing.
        Assert.Empty(byPath.fallbacks);
        Assert.False(byPath.GetGlyph('收', 64).exists);
        Assert.True(byPath.GetGlyph('ę', 64).exists);
    }

    [Fact]
    public void Glyph_metrics_scale_with_the_em_size()
    {
        using var h = new HeadlessHost();
        var f = h.host.glyphs.defaultFont!;
        var small = f.GetGlyph('W', 32);
        var large = f.GetGlyph('W', 128);
        // 128 / 32 = 4. The advance ratio has to agree to one decimal, while the height is a whole
        // number of pixels and only has to round to 4, so a ratio of 3.8 passes.
        Assert.Equal(4f, large.advance / small.advance, 1);
        Assert.Equal(4f, large.height / (float)small.height, 0);
        // Asking again at the same size must return the very same object, which shows that the
        // glyph is cached.
        Assert.Same(large, f.GetGlyph('W', 128));
    }

    /// <summary>
    /// One case is a resource name and the other an absolute path; both must end in null and a log
    /// entry that names what was asked for.
    /// </summary>
    [Theory]
    [InlineData("Fonts/NoSuchFont")]
    [InlineData("/nonexistent/folder/font.ttf")]
    public void Missing_font_is_null_and_logged(string name)
    {
        using var h = new HeadlessHost();
        Assert.Null(h.host.glyphs.LoadFont(name));
        Assert.Contains(h.Logs, m => m.Text.Contains(name));
    }

    [Fact]
    public void Data_that_is_not_a_font_is_refused()
    {
        using var h = new HeadlessHost();
        Assert.Null(h.host.glyphs.FontFromBytes(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, "junk"));
        Assert.Contains(h.Logs, m => m.Text.Contains("junk"));
    }

    /// <summary>
    /// Reads the widths from the file without going through a host's font, so the tests compare the
    /// engine with an independent source. An unreadable file fails the assertion here.
    /// </summary>
    private static HorizontalMetrics MainMetrics()
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(new StoragePaths().ResourcesPath, "Fonts", "Main.ttf"));
        Assert.True(FontTables.TryReadMetrics(bytes, out var m));
        return HorizontalMetrics.Read(bytes, m.unitsPerEm)!;
    }

    [Theory]
    [InlineData('I')]
    [InlineData('B')]
    [InlineData('W')]
    [InlineData('ę')]
    public void Advances_are_the_fonts_own_widths_at_every_size(char letter)
    {
        using var h = new HeadlessHost();
        var f = h.host.glyphs.defaultFont!;
        var table = MainMetrics();
        // Turns font units into a fraction of the em. For instance, 1500 units in a 2000-unit em
        // would be 0.75, or 75 at size 100.
        float perEm = table.Advance(table.GlyphIndex(letter)) / (float)table.unitsPerEm;
        Assert.True(perEm > 0f);
        // One size per rasterised em (32, 64 and 128 px): none may round the width its own way.
        foreach (float size in new[] { 19f, 27f, 50f, 100f })
            Assert.Equal(perEm * size, f.Advance(letter, size), 3);
    }

    [Fact]
    public void Kerned_pairs_close_up_and_a_word_is_spaced_the_same_in_any_string()
    {
        using var h = new HeadlessHost();
        var f = h.host.glyphs.defaultFont!;
        var table = MainMetrics();
        Assert.True(table.hasKerning);
        Assert.True(f.Kerning('A', 'V', 100f) < -1f, "no kerning for AV");
        Assert.True(f.Kerning('T', 'o', 100f) < -1f, "no kerning for To");
        Assert.Equal(0f, f.Kerning('收', 'A', 100f));

        // Measures a string as a Text lays it out. Overflow keeps it on one line, so wrapping
        // cannot alter the width.
        float Width(string s)
        {
            var o = new Fenwold.Engine.Core.SceneObject(h.host, "t");
            var t = o.AddComponent<Text>(x =>
            {
                x.text = s;
                x.fontSize = 60;
                x.horizontalOverflow = HorizontalWrapMode.Overflow;
            });
            return t.preferredWidth;
        }
        // Adds up advances, plus kerning between neighbours only: "AV" is A, the A-V kerning, then
        // V. The last letter has no pair, and an empty string gives 0.
        float Sum(string s)
        {
            float w = 0f;
            for (int i = 0; i < s.Length; i++)
            {
                w += f.Advance(s[i], 60f);
                if (i + 1 < s.Length) w += f.Kerning(s[i], s[i + 1], 60f);
            }
            return w;
        }
        foreach (string s in new[] { "PIE", "BIRD", "FLASHLIGHT", "AVATAR", "To" })
            Assert.Equal(Sum(s), Width(s), 2);
        Assert.True(Width("AV") < f.Advance('A', 60f) + f.Advance('V', 60f) - 2f);
        // Three letters in a word take the width they take alone, before and after other letters.
        float between = f.Kerning('E', ' ', 60f) + f.Advance(' ', 60f) + f.Kerning(' ', 'C', 60f);
        // The space is kerned against the letters on both sides, so the gap is three terms. The
        // words themselves must add exactly what they measure alone.
        Assert.Equal(Width("PIE") + between + Width("CHIP"), Width("PIE CHIP"), 2);
    }

    [Fact]
    public void A_new_rasterizer_draws_every_glyph_again_and_the_same_one_installed_twice_keeps_them()
    {
        using var h = new HeadlessHost();
        var before = h.host.glyphs.rasterizer;
        try
        {
            var f = h.host.glyphs.defaultFont!;
            var first = f.GetGlyph('W', 64);
            int generation = h.host.glyphs.generation;
            var counting = new CountingRasterizer(before);
            h.host.glyphs.rasterizer = counting;
            // A new rasterizer must change the generation, which tells holders of older glyphs
            // that those are out of date.
            Assert.NotEqual(generation, h.host.glyphs.generation);
            var again = f.GetGlyph('W', 64);
            Assert.NotSame(first, again);
            Assert.Equal(1, counting.glyphs);
            Assert.Equal((first.width, first.height, first.advance), (again.width, again.height, again.advance));
            // Installing the same instance again must not drop the cache: the glyph stays the same
            // object and the count stays at 1 rather than rising to 2.
            h.host.glyphs.rasterizer = counting;
            Assert.Same(again, f.GetGlyph('W', 64));
            Assert.Equal(1, counting.glyphs);
        }
        finally
        {
            // Runs even when an assertion throws, and before the host is disposed at the end of
            // the method.
            h.host.glyphs.rasterizer = before;
        }
    }

    [Fact]
    public void Each_host_has_its_own_atlas_and_fonts_so_glyphs_one_places_never_move_anothers()
    {
        var first = new Fenwold.Engine.Core.Host();
        var second = new Fenwold.Engine.Core.Host();
        var mine = first.glyphs.defaultFont!;
        var theirs = second.glyphs.defaultFont!;
        Assert.NotSame(mine, theirs);
        Assert.Same(first.glyphs, mine.atlas);
        int secondGeneration = second.glyphs.generation;

        // Enough large letters to grow the first atlas.
        for (char c = '!'; c <= '~'; c++) mine.GetGlyph(c, 128);
        Assert.True(first.glyphs.texture.height > 256, "the first atlas grew");
        Assert.Equal(secondGeneration, second.glyphs.generation);
        Assert.Equal(256, second.glyphs.texture.height);

        // The second host's first glyph takes its atlas's first place, whatever the first host placed.
        var g = theirs.GetGlyph('W', 64);
        // The first place is one pixel in from the corner on both axes. A shared atlas would put
        // this glyph after the 94 above.
        Assert.Equal((1, 1), (g.atlasX, g.atlasY));

        // No font is assigned, so the label has to take both font and texture from the host its
        // object was made for.
        var text = new Fenwold.Engine.Core.SceneObject(second, "label").AddComponent<Text>();
        Assert.Same(second.glyphs.texture, text.mainTexture);
        Assert.Same(theirs, text.font);
    }
}
