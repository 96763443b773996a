/*
 * Turns a list of styled characters into lines and then into textured quads. Layout looks up
 * glyphs and advances, breaks the lines and measures the block; Emit then positions that result in
 * a rectangle. Emit reads the lines, sizes and glyphs left by the latest Layout, so it needs the
 * same characters, font and line spacing. Text also runs Layout alone, to measure preferred sizes
 * and to try sizes for best fit.
 */
using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Breaks styled characters into lines and places one quad per visible character. Buffers are
/// kept between runs, so laying out a text again allocates nothing once its glyphs exist.
/// </summary>
internal sealed class TextLayout
{
    private struct Line
    {
        /// <summary>
        /// A range of character indexes with end excluded. The width leaves out trailing white
        /// space, and maxSize, the largest character size, sets the line's height.
        /// </summary>
        public int start, end;
        public float width, maxSize;
    }

    private readonly List<Line> lines = new(4);
    /// <summary>
    /// These three arrays run parallel to the characters. They may be longer than the text, and
    /// entries past its end are left over from earlier runs.
    /// </summary>
    private float[] advances = new float[32];
    private Glyph?[] glyphs = new Glyph?[32];
    private float[] sizes = new float[32];

    public int lineCount => lines.Count;

    /// <summary>Widest line and total height of the last layout.</summary>
    public float width { get; private set; }
    public float height { get; private set; }

    /// <summary>True when the last layout had to break a line inside a word.</summary>
    public bool brokeWord { get; private set; }

    /// <param name="tagScale">Scales the sizes of size-tagged characters (best fit shrinks them with the rest).</param>
    public void Layout(List<StyledChar> chars, Font font, float baseSize, float wrapWidth, float lineSpacing, float tagScale = 1f)
    {
        int n = chars.Count;
        if (advances.Length < n)
        {
            int cap = Math.Max(n, advances.Length * 2);
            advances = new float[cap];
            glyphs = new Glyph?[cap];
            sizes = new float[cap];
        }
        // Width of a space in ems, looked up at the first tab and reused for the rest; negative
        // means not looked up yet.
        float spaceAdvance = -1f;
        for (int i = 0; i < n; i++)
        {
            var c = chars[i];
            float size = c.size > 0 ? c.size * tagScale : baseSize;
            sizes[i] = size;
            glyphs[i] = null;
            advances[i] = 0f;
            if (c.codepoint == '\n') continue;
            if (c.codepoint == '\t')
            {
                if (spaceAdvance < 0f)
                {
                    var sp = font.GetGlyph(' ', Font.BucketFor(size));
                    spaceAdvance = sp.exists ? sp.advance / sp.pixelsPerEm : 0.25f;
                }
                // A tab is four spaces wide at its own size, with no tab stops: at size 40 and the
                // fallback of 0.25 em it advances 40. Its glyph stays null, so Emit only moves the
                // pen.
                advances[i] = spaceAdvance * size * 4f;
                continue;
            }
            var g = font.GetGlyph(c.codepoint, Font.BucketFor(size));
            glyphs[i] = g;
            if (g.exists) advances[i] = g.advance * size / g.pixelsPerEm;
        }
        // Pair kerning from the font that drew both letters of the pair.
        for (int i = 0; i + 1 < n; i++)
        {
            var a = glyphs[i];
            var b = glyphs[i + 1];
            if (a == null || b == null || !a.exists || !b.exists || a.font == null || !ReferenceEquals(a.font, b.font)) continue;
            // The adjustment goes into the first letter's advance, so wrapping, line width and pen
            // movement all take it in.
            advances[i] += a.font.Kerning(chars[i].codepoint, chars[i + 1].codepoint, sizes[i]);
        }

        lines.Clear();
        brokeWord = false;
        bool wrap = wrapWidth > 0f && !float.IsInfinity(wrapWidth);
        int lineStart = 0, lastBreak = -1;
        float w = 0f;
        for (int i = 0; i < n; i++)
        {
            int cp = chars[i].codepoint;
            if (cp == '\n')
            {
                EndLine(lineStart, i, i);
                lineStart = i + 1;
                w = 0f;
                lastBreak = -1;
                continue;
            }
            bool space = Font.IsWhiteSpace(cp);
            // White space never starts a wrap and may hang past the edge. Requiring i > lineStart
            // leaves at least one character on each wrapped line, however narrow the width.
            if (wrap && !space && i > lineStart && w + advances[i] > wrapWidth + 0.01f)
            {
                if (lastBreak >= lineStart)
                {
                    // The space broken at belongs to neither line. With advances of 10 and a width
                    // of 45, "aa bb" breaks at its last letter: the first line is 0..2, the next
                    // starts at 3.
                    EndLine(lineStart, lastBreak, i);
                    lineStart = lastBreak + 1;
                }
                else
                {
                    EndLine(lineStart, i, i);
                    lineStart = i;
                    // Text's best-fit search rejects a size that sets this.
                    brokeWord = true;
                }
                w = 0f;
                // The part of the word already passed moves to the new line, so its width is
                // counted again.
                for (int k = lineStart; k < i; k++) w += advances[k];
                lastBreak = -1;
            }
            if (space && !Font.IsNoBreakSpace(cp)) lastBreak = i;
            w += advances[i];
        }
        // Runs for empty text and after a final newline too, so there is always at least one line.
        EndLine(lineStart, n, n);

        float lineHeight = font.metrics.lineHeightPerEm * lineSpacing;
        float maxW = 0f, h = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            maxW = MathF.Max(maxW, lines[i].width);
            h += lines[i].maxSize * lineHeight;
        }
        width = maxW;
        height = h;

        void EndLine(int start, int end, int sizeFrom)
        {
            float lw = 0f, maxSize = 0f;
            // Trailing white space is left out of the width so that it doesn't shift centred or
            // right-aligned text, yet its size still counts towards maxSize.
            int last = end - 1;
            while (last >= start && Font.IsWhiteSpace(chars[last].codepoint)) last--;
            for (int k = start; k < end; k++)
            {
                if (k <= last) lw += advances[k];
                maxSize = MathF.Max(maxSize, sizes[k]);
            }
            // A blank line takes the size of the newline that ends it, or the base size at the end
            // of the text.
            if (maxSize <= 0f) maxSize = sizeFrom < n ? sizes[sizeFrom] : baseSize;
            lines.Add(new Line { start = start, end = end, width = lw, maxSize = maxSize });
        }
    }

    /// <summary>Places the quads of the last layout inside <paramref name="rect"/>.</summary>
    public void Emit(List<UIVertex> verts, List<StyledChar> chars, Font font, Rect rect, TextAnchor anchor,
        VerticalWrapMode vertical, float lineSpacing, Color color)
    {
        float lineHeight = font.metrics.lineHeightPerEm * lineSpacing;
        int shown = lines.Count;
        float block = height;
        if (vertical == VerticalWrapMode.Truncate)
        {
            // Keeps whole lines from the top while they fit, and aligns by their height alone:
            // three lines of 40 in a height of 100 leave two and a block of 80.
            block = 0f;
            shown = 0;
            for (int i = 0; i < lines.Count; i++)
            {
                float lh = lines[i].maxSize * lineHeight;
                if (block + lh > rect.height + 0.5f) break;
                block += lh;
                shown++;
            }
        }
        // Relies on TextAnchor listing three columns per row from the top: MiddleRight is 5, so
        // row 1 and column 2.
        int row = (int)anchor / 3, col = (int)anchor % 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.y + rect.height * 0.5f + block * 0.5f,
            _ => rect.yMin + block,
        };
        var atlas = font.atlas.texture;
        // Glyph places are in atlas pixels, so these follow the atlas size at this moment; Text
        // lays out again if the glyph generation changed meanwhile.
        float invW = 1f / atlas.width, invH = 1f / atlas.height;
        float y = top;
        for (int li = 0; li < shown; li++)
        {
            var line = lines[li];
            // Y runs upwards, so lines step down from the top. Mixed sizes share the baseline of
            // the largest, and line spacing adds room below the letters only.
            float baseline = y - line.maxSize * font.metrics.ascentPerEm;
            y -= line.maxSize * lineHeight;
            float pen = col switch
            {
                0 => rect.xMin,
                1 => rect.x + (rect.width - line.width) * 0.5f,
                _ => rect.xMax - line.width,
            };
            bool lineStart = true;
            for (int i = line.start; i < line.end; i++)
            {
                var g = glyphs[i];
                if (g != null && g.exists && g.width > 0)
                {
                    float s = sizes[i] / g.pixelsPerEm;
                    // The first letter of a line starts at the line's edge even if it overhangs to the left.
                    float x0 = lineStart ? pen : pen + g.offsetX * s, y1 = baseline + g.top * s;
                    // Cleared only once a quad is drawn, so leading spaces still move the pen but
                    // don't use up the edge alignment.
                    lineStart = false;
                    float x1 = x0 + g.width * s, y0 = y1 - g.height * s;
                    var uv = new Vector4(g.atlasX * invW, g.atlasY * invH, (g.atlasX + g.width) * invW, (g.atlasY + g.height) * invH);
                    var c = chars[i];
                    // A tagged colour replaces the text's colour but is still multiplied by its
                    // alpha, so tagged parts fade with the rest: 0.5 and 0.5 give 0.25.
                    var vc = c.hasColor ? c.color.WithAlpha(c.color.a * color.a) : color;
                    MeshBuilder.AddQuad(verts, x0, y0, x1, y1, uv, vc);
                }
                pen += advances[i];
            }
        }
    }
}
