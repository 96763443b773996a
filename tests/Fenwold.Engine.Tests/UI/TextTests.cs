/*
 * Checks text layout and mesh building on a headless host: markup, fonts and the glyph atlas,
 * wrapping, alignment, best fit and mesh modifiers. Tests create a text through MakeText, change a
 * property and read results such as styledCharacters, localVertices or resolvedFontSize, which
 * reflect the change without a frame step in between. Quads follow the visible characters in
 * order, so visible character n starts at n * Q once spaces, line breaks and tags are left out.
 * Local positions are relative to the centre of the text's box, with y pointing up.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class TextTests
{
    // Corners per character in a text mesh.
    private const int Q = MeshBuilder.VerticesPerQuad;

    /// <summary>
    /// Moves the whole mesh sideways and records how often it ran and how many vertices it was
    /// given, so a test can tell a rebuild from a plain redraw.
    /// </summary>
    private sealed class ShiftModifier : Component, IMeshModifier
    {
        public int calls;
        public int lastCount;
        public float shift = 7f;

        public void ModifyMesh(List<UIVertex> verts)
        {
            calls++;
            lastCount = verts.Count;
            for (int i = 0; i < verts.Count; i++)
            {
                var v = verts[i];
                v.position.X += shift;
                // The list's indexer returns a copy of a value-type vertex, so the shift is lost
                // unless the vertex is stored back.
                verts[i] = v;
            }
        }
    }

    /// <summary>
    /// Each call makes a canvas of its own, so two texts in one test share only the host, and with
    /// it the glyph atlas.
    /// </summary>
    private static Text MakeText(HeadlessHost h, string s, int size = 60, Vector2? rect = null)
    {
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var t = UIFactory.Text(canvas, "t", s, size, rect ?? new Vector2(800, 400), alignment: TextAnchor.UpperLeft);
        return t;
    }

    [Fact]
    public void Colour_tags_colour_their_characters_and_nest()
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, "<color=#bc4b00>3</color><color=#1f1d1e> / 5 </color>");
        var chars = t.styledCharacters;
        Assert.Equal("3 / 5 ", string.Concat(chars.Select(c => char.ConvertFromUtf32(c.codepoint))));
        Assert.True(Color.TryParseHex("#bc4b00", out var orange));
        Assert.True(Color.TryParseHex("#1f1d1e", out var dark));
        Assert.Equal(orange, chars[0].color);
        Assert.All(chars.Skip(1), c => Assert.Equal(dark, c.color));

        // Closing the inner tag restores the outer colour rather than the text's own, so d is
        // half-transparent red like b, while a and e stay untagged.
        t.text = "a<color=#ff000080>b<color=#00ff00>c</color>d</color>e";
        chars = t.styledCharacters;
        Assert.Equal(new[] { false, true, true, true, false }, chars.Select(c => c.hasColor));
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), chars[1].color);
        Assert.Equal(Color.green, chars[2].color);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), chars[3].color);
    }

    [Fact]
    public void Size_tags_nest_and_enlarge_their_characters()
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, "<color=#3a3733><size=60>AD</size></color>A<size=20>A<size=90>A</size></size>", 40);
        // A size of 0 marks a character outside size tags, which is drawn at the text's own size,
        // here 40. After the inner tag opens, its 90 replaces the 20 around it.
        Assert.Equal(new[] { 60, 60, 0, 20, 90 }, t.styledCharacters.Select(c => c.size));
        Assert.Equal(5, t.visibleCharacterCount);
        var v = t.localVertices;
        // Measures one character's quad. Index 1 is the D and is left out below, so only copies of
        // the letter A are compared; 60 over 40 should come out near 1.5.
        float Height(int ch) { var b = MeshMath.Bounds(v, ch * Q, Q); return b.maxY - b.minY; }
        // The same letter at 60, 40, 20 and 90 units.
        Assert.True(Height(0) > Height(2) && Height(2) > Height(3) && Height(4) > Height(0));
        Assert.Equal(60f / 40f, Height(0) / Height(2), 1);
        // Tagged characters carry the tag colour, untagged ones the text colour.
        Assert.True(Color.TryParseHex("#3a3733", out var grey));
        Assert.Equal(grey, v[0].color);
        Assert.Equal(t.color, v[2 * Q].color);
    }

    [Fact]
    public void Best_fit_shrinks_size_tagged_characters_with_the_rest_so_they_stay_in_the_box()
    {
        using var h = new HeadlessHost();
        // The tag asks for 60, above the largest size best fit may choose, 52. Tagged characters
        // must therefore shrink along with the fitted size. The check below allows 2 units of
        // slack on the 360 x 80 box.
        var t = MakeText(h, "<size=60>Geen advertenties</size>", 52, new Vector2(360, 80));
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = 52;
        t.resizeTextMinSize = 20;
        var b = MeshMath.Bounds(t.localVertices, 0, t.localVertices.Count);
        Assert.True(b.maxX - b.minX <= 362f && b.maxY - b.minY <= 82f, $"{b.maxX - b.minX} x {b.maxY - b.minY}");
    }

    [Theory]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("a</size>b", "a</size>b")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it")]
    public void Markup_that_does_not_parse_is_shown_as_written(string text, string shown)
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, text);
        // The first three inputs come back unchanged because their tags are malformed, unmatched
        // or no tags at all. The b and i tags in the fourth are recognised and dropped, which
        // leaves "bold it".
        Assert.Equal(shown, string.Concat(t.styledCharacters.Select(c => char.ConvertFromUtf32(c.codepoint))));
        // With rich text off even well-formed tags are ordinary characters, and the same text is
        // read again without being reassigned.
        t.supportRichText = false;
        Assert.Equal(text, string.Concat(t.styledCharacters.Select(c => char.ConvertFromUtf32(c.codepoint))));
    }

    /// <summary>
    /// Spaces, line breaks and tags produce no quads: "A B\nC" counts 3, and the tagged "Hi" plus
    /// "there" count 2 + 5 = 7.
    /// </summary>
    [Theory]
    [InlineData("AB", 2)]
    [InlineData("A B\nC", 3)]
    [InlineData("<size=80>Hi</size> there", 7)]
    [InlineData("Łódź 收起", 6)]
    public void Mesh_has_six_vertices_per_visible_character(string text, int visible)
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, text);
        Assert.Equal(visible * Q, t.localVertices.Count);
        Assert.Equal(visible, t.visibleCharacterCount);
    }

    [Fact]
    public void Modifier_runs_on_every_rebuild_and_only_then()
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, "AB");
        var mod = t.gameObject.AddComponent<ShiftModifier>();
        // Marks the mesh stale so that the next frame rebuilds it with the modifier attached. Of
        // the three frames that follow, only one may call it.
        t.SetVerticesDirty();
        var renderer = new RecordingRenderer();
        h.host.renderer = renderer;

        h.StepFrames(3);
        Assert.Equal(1, mod.calls);
        Assert.Equal(2 * Q, mod.lastCount);

        t.text = "ABC";
        h.StepFrames(1);
        Assert.Equal(2, mod.calls);
        Assert.Equal(3 * Q, mod.lastCount);

        t.text = "ABC"; // same text: nothing to rebuild
        t.transform.anchoredPosition += new Vector2(50, 0); // moving does not rebuild either
        h.StepFrames(2);
        Assert.Equal(2, mod.calls);

        t.fontSize = 80;
        h.StepFrames(1);
        Assert.Equal(3, mod.calls);

        // The modified positions are what gets drawn.
        mod.shift = 0f;
        // Changing the modifier's field does not mark the text stale, so each new shift needs this
        // call. Reading canvasVertices then rebuilds on demand, with no frame in between.
        t.SetVerticesDirty();
        float unshifted = t.canvasVertices[0].position.X;
        mod.shift = 7f;
        t.SetVerticesDirty();
        Assert.Equal(unshifted + 7f, t.canvasVertices[0].position.X, 3);
    }

    [Fact]
    public void Characters_outside_latin1_come_from_the_font_chain()
    {
        using var h = new HeadlessHost();
        var main = h.host.glyphs.defaultFont;
        Assert.NotNull(main);
        Assert.True(main!.HasCharacter('Ł'));
        Assert.False(main.HasCharacter('收'));

        var t = MakeText(h, "Ł收");
        Assert.Equal(2, t.visibleCharacterCount);
        var atlas = h.host.glyphs.texture;
        foreach (int cp in new[] { (int)'Ł', '收' })
        {
            // The lookup goes through the main font even for a character it lacks; the glyph
            // returned names the font that supplied it, which is checked after the loop.
            var g = main.GetGlyph(cp, Font.BucketFor(60));
            Assert.True(g.exists && g.width > 0 && g.height > 0);
            // Asks for more than 5% of the glyph's box to be inked: a 40 x 40 glyph needs over 80
            // pixels. An empty or misplaced atlas rectangle would fail here.
            Assert.True(CoverageIn(atlas, g) > g.width * g.height * 0.05, "glyph " + (char)cp + " has ink in the atlas");
        }
        Assert.NotSame(main, main.GetGlyph('收', 64).font);
        Assert.Equal(0, h.ErrorCount);
    }

    [Fact]
    public void A_character_no_font_has_is_skipped_and_reported_once()
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, "A\u0D9EA");
        Assert.Equal(2, t.visibleCharacterCount);
        t.text = "\u0D9E\u0D9E";
        Assert.Equal(0, t.visibleCharacterCount);
        // The character was met three times, once in the first text and twice in the second, yet
        // it may be logged only once.
        Assert.Single(h.Logs, m => m.Text.Contains("U+0D9E"));
    }

    /// <summary>
    /// Counts the pixels in the glyph's atlas rectangle whose alpha is above 128. Pixels are stored
    /// row by row, four bytes each, with alpha as the fourth; the right and bottom limits are
    /// exclusive.
    /// </summary>
    private static long CoverageIn(Texture2D atlas, Glyph g)
    {
        long ink = 0;
        for (int y = g.atlasY; y < g.atlasY + g.height; y++)
            for (int x = g.atlasX; x < g.atlasX + g.width; x++)
                if (atlas.pixels[(y * atlas.width + x) * 4 + 3] > 128) ink++;
        return ink;
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_alignment_places_lines()
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, "hello world again", 50, new Vector2(300, 600));
        Assert.True(t.lineCount >= 2);
        var lines = t.lineCount;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Without wrapping the phrase takes one line, and its preferred width exceeds the 300-unit
        // box, which shows that the wrapping above was needed.
        Assert.Equal(1, t.lineCount);
        Assert.True(t.preferredWidth > 300f);

        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        Assert.Equal(lines, t.lineCount);
        // Preferred height has to grow with the line count: two lines at size 50 must need more
        // than 75 units.
        Assert.True(t.preferredHeight > 50f * (lines - 0.5f));

        t.text = "Hi";
        t.alignment = TextAnchor.UpperLeft;
        var left = MeshMath.Bounds(t.localVertices);
        // The 300 x 600 box spans -150 to 150 across and -300 to 300 up. The ranges here and below
        // leave room for the gap between a glyph's ink and the edge its line is aligned to.
        Assert.InRange(left.minX, -150f, -140f);
        Assert.InRange(left.maxY, 250f, 300f);

        t.alignment = TextAnchor.LowerRight;
        var right = MeshMath.Bounds(t.localVertices);
        Assert.InRange(right.maxX, 140f, 150f);
        Assert.InRange(right.minY, -300f, -250f);

        t.alignment = TextAnchor.MiddleCenter;
        var mid = MeshMath.Bounds(t.localVertices);
        Assert.InRange((mid.minX + mid.maxX) * 0.5f, -5f, 5f);
        Assert.InRange((mid.minY + mid.maxY) * 0.5f, -15f, 15f);
    }

    [Fact]
    public void Second_line_starts_below_and_back_at_the_left()
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, "AB\nCD", 60);
        var v = t.localVertices;
        var a = MeshMath.Bounds(v, 0, Q);
        var b = MeshMath.Bounds(v, Q, Q);
        // The line break has no quad, so C is the third one, at 2 * Q.
        var c = MeshMath.Bounds(v, 2 * Q, Q);
        // Each line starts at the same x whatever its first letter, so a modifier can find line starts.
        Assert.True(b.minX > a.minX);
        Assert.Equal(a.minX, c.minX, 3);
        Assert.True(c.maxY < a.minY + 10f);
        t.lineSpacing = 2f;
        var c2 = MeshMath.Bounds(t.localVertices, 2 * Q, Q);
        // Doubling the line spacing has to push the second line down by more than 40 units at font
        // size 60.
        Assert.True(c2.maxY < c.maxY - 40f);
    }

    [Fact]
    public void Lines_start_at_one_x_even_with_overhanging_letters_but_keep_overhang_inside_a_line()
    {
        using var h = new HeadlessHost();
        var j = h.host.glyphs.defaultFont!.GetGlyph('j', 64);
        Assert.True(j.offsetX < 0, "the interface font's j reaches left of its pen");
        // Visible characters run A B j o C D e j, so the lines start at quads 0, 2, 4 and 6, and
        // the second j is quad 7.
        var t = MakeText(h, "AB\njo\nCD\nej", 60);
        var v = t.localVertices;
        float start = MeshMath.Bounds(v, 0, Q).minX;
        Assert.Equal(start, MeshMath.Bounds(v, 2 * Q, Q).minX, 3);
        Assert.Equal(start, MeshMath.Bounds(v, 4 * Q, Q).minX, 3);
        // Mid-line, j is placed by its own bearing: it starts left of where e's advance ends.
        var e = MeshMath.Bounds(v, 6 * Q, Q);
        var jq = MeshMath.Bounds(v, 7 * Q, Q);
        var eg = h.host.glyphs.defaultFont.GetGlyph('e', 64);
        // The advance is in pixels at the glyph's own pixelsPerEm, so it is scaled to size 60: 32
        // pixels at 64 per em would be 30 units. The half unit makes sure j really overhangs to
        // the left.
        Assert.True(jq.minX < start + eg.advance * 60f / eg.pixelsPerEm - 0.5f);
        Assert.True(jq.minX > e.minX);
    }

    [Fact]
    public void Atlas_growth_keeps_earlier_texts_pointing_at_their_glyphs()
    {
        using var h = new HeadlessHost();
        var first = MakeText(h, "AB", 60);
        var uv0 = first.localVertices[0].uv;
        int height0 = h.host.glyphs.texture.height;
        // Texture coordinates are fractions of the atlas, so a taller atlas changes V for a glyph
        // that has not moved. Turning them into pixels gives a position that can be compared
        // before and after growth.
        var pixel0 = new Vector2(uv0.X * GlyphAtlas.Width, uv0.Y * height0);

        var many = new System.Text.StringBuilder();
        // The two ranges hold 94 + 191 = 285 characters, and size 120 makes them large. The test
        // needs only 150 of them visible, so the font may lack some.
        for (char c = '!'; c <= '~'; c++) many.Append(c);
        for (char c = 'À'; c <= 'ž'; c++) many.Append(c);
        var big = MakeText(h, many.ToString(), 120, new Vector2(1000, 1800));
        Assert.True(big.visibleCharacterCount > 150);
        Assert.True(h.host.glyphs.texture.height > height0, "the atlas grew");

        var uv1 = first.localVertices[0].uv;
        var pixel1 = new Vector2(uv1.X * GlyphAtlas.Width, uv1.Y * h.host.glyphs.texture.height);
        Assert.Equal(pixel0.X, pixel1.X, 2);
        Assert.Equal(pixel0.Y, pixel1.Y, 2);
        // Built once at the start and once more when read after the growth, to refresh its
        // coordinates.
        Assert.Equal(2, first.rebuildCount);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, "A fairly long label", 40, new Vector2(300, 80));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 120;
        int size = t.resolvedFontSize;
        // Strictly inside the limits of 10 and 120, so the box decided the size and not a limit.
        Assert.InRange(size, 11, 119);
        Assert.True(t.preferredWidth > 0f);
        var b = MeshMath.Bounds(t.localVertices);
        Assert.True(b.maxX - b.minX <= 300.5f);

        // Resizing the box alone must make the next read fit again; doubling both sides has to
        // give a larger size.
        t.transform.sizeDelta = new Vector2(600, 160);
        Assert.True(t.resolvedFontSize > size);
    }

    [Theory]
    [InlineData("OTWÓRZ", 120f, 60f)]
    [InlineData("Schließen in 5 s", 200f, 90f)]
    public void Best_fit_shrinks_a_word_rather_than_break_it_across_lines(string words, float width, float height)
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, words, 34, new Vector2(width, height));
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 34;
        Assert.InRange(t.resolvedFontSize, 10, 34);
        var b = MeshMath.Bounds(t.localVertices);
        Assert.True(b.maxX - b.minX <= width + 0.5f);
        // Lines break only between words: each line starts with a word's first letter.
        int wordCount = words.Split(' ').Length;
        // More lines than words would mean a word was split. "Schließen in 5 s" may take up to
        // four lines, a single word just one.
        Assert.InRange(t.lineCount, 1, wordCount);
        if (wordCount == 1) Assert.Equal(1, t.lineCount);
    }

    [Fact]
    public void Colour_change_rebuilds_with_the_new_colour()
    {
        using var h = new HeadlessHost();
        var t = MakeText(h, "<color=#ff0000>A</color>B");
        t.color = new Color(0, 0, 1, 0.5f);
        var v = t.canvasVertices.ToArray();
        // The tagged A keeps its red but takes the text's alpha of 0.5; the untagged B takes the
        // whole new colour.
        Assert.Equal(new Color(1, 0, 0, 0.5f), v[0].color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), v[Q].color);
    }
}
