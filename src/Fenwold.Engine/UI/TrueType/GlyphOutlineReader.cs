/*
 * Decodes one glyph record into a GlyphOutline in font units. TryRead resets the caller's outline
 * and stack, then Read finds the record and passes it to ReadSimple or, when the contour count is
 * negative, to ReadComposite, which calls Read again for each component. All of them append to the
 * same point list, so a component is known by the index where its points begin, and it is
 * transformed and moved in place once read. The stack and the component counter are shared by the
 * whole nest.
 */
using System.Buffers;
using System.Buffers.Binary;

namespace Fenwold.Engine.UI.TrueType;

/// <summary>
/// Reads a glyph's outline from the glyph table: simple glyphs point by point, composite glyphs
/// by reading each component and placing it. A damaged font gives false, never an exception:
/// every read stays inside the glyph's record, components may not refer back to a glyph being
/// read, and nesting, components and points are capped so a hostile file cannot make it hang.
/// </summary>
internal static class GlyphOutlineReader
{
    private const int MaxDepth = 8;
    private const int MaxComponents = 512;
    private const int MaxPoints = 1 << 14;

    // Composite component flags.
    private const int ArgumentsAreWords = 0x0001;
    private const int ArgumentsAreOffsets = 0x0002;
    private const int HasScale = 0x0008;
    private const int MoreComponents = 0x0020;
    private const int HasXAndYScale = 0x0040;
    private const int HasTwoByTwo = 0x0080;
    private const int ScaledComponentOffset = 0x0800;

    /// <summary>
    /// Fills <paramref name="outline"/> with the glyph's contours; false when its record is damaged.
    /// <paramref name="reading"/> is room for the composite glyphs being read, left empty after.
    /// </summary>
    public static bool TryRead(TrueTypeFont font, int glyph, GlyphOutline outline, Stack<int> reading)
    {
        outline.Clear();
        reading.Clear();
        int components = 0;
        // Reads are not checked one by one: slicing or indexing the span past the record's end
        // throws, and that is turned into false here, with the points gathered so far dropped.
        try
        {
            return Read(font, glyph, outline, reading, ref components, outer: true);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            outline.Clear();
            return false;
        }
    }

    private static bool Read(TrueTypeFont font, int glyph, GlyphOutline outline, Stack<int> reading, ref int components, bool outer)
    {
        if (!font.TryFindGlyph(glyph, out int start, out int length)) return false;
        // A blank glyph, such as a space, succeeds with no points and leaves the box as it was,
        // which is all zeros for an outer glyph.
        if (length == 0) return true;
        var g = new ReadOnlySpan<byte>(font.data, start, length);
        int contours = BinaryPrimitives.ReadInt16BigEndian(g);
        if (outer)
        {
            outline.DeclareBox(BinaryPrimitives.ReadInt16BigEndian(g[2..]), BinaryPrimitives.ReadInt16BigEndian(g[4..]),
                BinaryPrimitives.ReadInt16BigEndian(g[6..]), BinaryPrimitives.ReadInt16BigEndian(g[8..]));
        }
        if (contours >= 0) return ReadSimple(g, contours, outline);
        // The stack holds only the composites now open, from the outermost down. A glyph found on
        // it would contain itself, while one used twice side by side is fine because it was popped
        // in between. With eight open, a simple glyph can still be read but a ninth composite is
        // refused.
        if (reading.Count >= MaxDepth || reading.Contains(glyph)) return false;
        reading.Push(glyph);
        bool read = ReadComposite(font, g, outline, reading, ref components);
        reading.Pop();
        return read;
    }

    private static bool ReadSimple(ReadOnlySpan<byte> g, int contours, GlyphOutline outline)
    {
        if (contours == 0) return true;
        int first = outline.points.Count;
        int previousEnd = -1;
        for (int c = 0; c < contours; c++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(g[(10 + c * 2)..]);
            // End points must strictly rise, so the last one gives the point count: ends 3 and 7
            // mean 8 points. Starting from -1 lets a first contour end at point 0.
            if (end <= previousEnd) return false;
            previousEnd = end;
        }
        int count = previousEnd + 1;
        // Points of components already read count too, so the cap holds for the whole outline, and
        // it is tested before any buffer is rented.
        if (first + count > MaxPoints) return false;
        int instructions = BinaryPrimitives.ReadUInt16BigEndian(g[(10 + contours * 2)..]);
        // Skips the 10-byte header, the end points, the 2-byte instruction length and the
        // instructions. With 2 contours and 5 instruction bytes the flags begin at 12 + 4 + 5 =
        // 21.
        int at = 12 + contours * 2 + instructions;

        // Rented arrays may be longer than asked and hold old values, so only the first count
        // entries are written and read. The finally block returns them even when a read runs off
        // the record.
        byte[] flags = ArrayPool<byte>.Shared.Rent(count);
        int[] xs = ArrayPool<int>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count;)
            {
                byte f = g[at++];
                flags[i++] = f;
                // The next byte says how many more points share this flag: a repeat of 3 covers 4
                // points in all. A run longer than the points left is cut short.
                if ((f & 0x08) != 0)
                {
                    int repeat = g[at++];
                    for (; repeat > 0 && i < count; repeat--) flags[i++] = f;
                }
            }
            // The x steps of every point come before the first y step, so the x values wait in xs
            // until y is known. Both are running sums from 0.
            int x = 0;
            for (int i = 0; i < count; i++)
            {
                x += Delta(g, ref at, flags[i], shortBit: 0x02, sameBit: 0x10);
                xs[i] = x;
            }
            int y = 0;
            for (int i = 0; i < count; i++)
            {
                y += Delta(g, ref at, flags[i], shortBit: 0x04, sameBit: 0x20);
                outline.points.Add(new OutlinePoint(xs[i], y, (flags[i] & 0x01) != 0));
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(flags);
            ArrayPool<int>.Shared.Return(xs);
        }
        // Stored ends are inclusive and count from this glyph's own first point; the outline wants
        // exclusive ends in the shared list. With 10 points already there, an end of 3 becomes 14.
        for (int c = 0; c < contours; c++)
            outline.contourEnds.Add(first + BinaryPrimitives.ReadUInt16BigEndian(g[(10 + c * 2)..]) + 1);
        return true;
    }

    // A coordinate step: one unsigned byte with its sign in the flags, a signed word, or no change.
    private static int Delta(ReadOnlySpan<byte> g, ref int at, byte flag, int shortBit, int sameBit)
    {
        // Here sameBit carries the sign: a byte of 5 is +5 with it set and -5 without. For the
        // longer form the same bit means that no bytes are stored.
        if ((flag & shortBit) != 0)
        {
            int d = g[at++];
            return (flag & sameBit) != 0 ? d : -d;
        }
        if ((flag & sameBit) != 0) return 0;
        int w = BinaryPrimitives.ReadInt16BigEndian(g[at..]);
        at += 2;
        return w;
    }

    private static bool ReadComposite(TrueTypeFont font, ReadOnlySpan<byte> g, GlyphOutline outline, Stack<int> reading, ref int components)
    {
        int compositeStart = outline.points.Count;
        int at = 10;
        int flags;
        do
        {
            // Counted by reference over the whole nest, because composites that each list many
            // others multiply even at a small depth.
            if (++components > MaxComponents) return false;
            flags = BinaryPrimitives.ReadUInt16BigEndian(g[at..]);
            int child = BinaryPrimitives.ReadUInt16BigEndian(g[(at + 2)..]);
            at += 4;
            int arg1, arg2;
            if ((flags & ArgumentsAreWords) != 0)
            {
                arg1 = BinaryPrimitives.ReadInt16BigEndian(g[at..]);
                arg2 = BinaryPrimitives.ReadInt16BigEndian(g[(at + 2)..]);
                at += 4;
            }
            else
            {
                bool signed = (flags & ArgumentsAreOffsets) != 0;
                // Offsets are signed but point numbers are not: a byte of 0xFF is -1 as an offset
                // and 255 as a point.
                arg1 = signed ? (sbyte)g[at] : g[at];
                arg2 = signed ? (sbyte)g[at + 1] : g[at + 1];
                at += 2;
            }
            // x' = a*x + c*y, y' = b*x + d*y, each an F2Dot14.
            float a = 1f, b = 0f, c = 0f, d = 1f;
            if ((flags & HasScale) != 0)
            {
                a = d = F2Dot14(g, at);
                at += 2;
            }
            else if ((flags & HasXAndYScale) != 0)
            {
                a = F2Dot14(g, at);
                d = F2Dot14(g, at + 2);
                at += 4;
            }
            else if ((flags & HasTwoByTwo) != 0)
            {
                a = F2Dot14(g, at);
                b = F2Dot14(g, at + 2);
                c = F2Dot14(g, at + 4);
                d = F2Dot14(g, at + 6);
                at += 8;
            }

            int childStart = outline.points.Count;
            if (!Read(font, child, outline, reading, ref components, outer: false)) return false;
            var points = outline.points;
            for (int i = childStart; i < points.Count; i++)
            {
                var p = points[i];
                // Both coordinates are computed from the copy p, so the new y still uses the old
                // x.
                points[i] = p with { x = a * p.x + c * p.y, y = b * p.x + d * p.y };
            }

            float dx, dy;
            if ((flags & ArgumentsAreOffsets) != 0)
            {
                dx = arg1;
                dy = arg2;
                // The offset goes through the component's own matrix as well: with a scale of 0.5,
                // an offset of 100 moves the points by 50.
                if ((flags & ScaledComponentOffset) != 0) (dx, dy) = (a * arg1 + c * arg2, b * arg1 + d * arg2);
            }
            else
            {
                // Placed so that the child's point arg2 lands on the point arg1 read so far.
                int parentPoint = compositeStart + arg1, childPoint = childStart + arg2;
                // The parent point must come from an earlier component of this composite, so a
                // first component cannot be placed this way. The child's points are already
                // scaled, so the two positions are comparable.
                if (parentPoint >= childStart || childPoint >= points.Count) return false;
                dx = points[parentPoint].x - points[childPoint].x;
                dy = points[parentPoint].y - points[childPoint].y;
            }
            for (int i = childStart; i < points.Count; i++)
            {
                var p = points[i];
                points[i] = p with { x = p.x + dx, y = p.y + dy };
            }
        }
        while ((flags & MoreComponents) != 0);
        return true;
    }

    /// <summary>
    /// A signed word with 14 fraction bits: 0x4000 is 1, 0xC000 is -1, and the range runs from -2
    /// to just under 2.
    /// </summary>
    private static float F2Dot14(ReadOnlySpan<byte> g, int at) => BinaryPrimitives.ReadInt16BigEndian(g[at..]) / 16384f;
}
