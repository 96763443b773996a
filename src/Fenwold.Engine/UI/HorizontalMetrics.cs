/*
 * Looks up glyph indices, advance widths and pair kerning directly in a font file's big-endian
 * bytes. Read runs the constructor, which walks the table directory once and stores absolute
 * offsets rather than decoded tables. GlyphIndex then maps a code point to a glyph, and Advance
 * and Kerning take such glyph indices and decode their values on demand. GlyphIndex and Kerning
 * also write their answers to plain dictionaries, so even lookups change the instance and
 * concurrent callers need a lock. The byte array is kept by reference and must stay unchanged
 * while the instance is in use.
 */
using System.Buffers.Binary;

namespace Fenwold.Engine.UI;

/// <summary>
/// A font's own horizontal metrics in font units: the character map, each glyph's advance width
/// ('hmtx') and the pair kerning of its 'kern' feature ('GPOS' pair adjustments, or an old 'kern'
/// table). Text laid out from these is spaced the same in every string and at every size.
/// </summary>
public sealed class HorizontalMetrics
{
    private readonly byte[] data;
    /// <summary>
    /// Absolute position in data, like hmtx, kernTable and the entries of pairSubtables; -1 means
    /// not found.
    /// </summary>
    private readonly int cmapSubtable = -1;
    private readonly int cmapFormat;
    private readonly int hmtx = -1;
    private readonly int numberOfHMetrics;
    private readonly List<int> pairSubtables = new();
    private readonly int kernTable = -1;
    /// <summary>
    /// Misses are cached too, as glyph 0, so an absent character is searched for once.
    /// </summary>
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly Dictionary<long, short> pairs = new();

    public int unitsPerEm { get; }

    /// <summary>True when the font has pair kerning of either kind.</summary>
    public bool hasKerning => pairSubtables.Count > 0 || kernTable >= 0;

    private HorizontalMetrics(byte[] data, int unitsPerEm)
    {
        this.data = data;
        this.unitsPerEm = unitsPerEm;
        var span = (ReadOnlySpan<byte>)data;
        int numTables = U16(span, 4);
        int cmap = -1, hhea = -1, gpos = -1, kern = -1;
        // Directory records are 16 bytes each and start after the 12-byte header; a directory cut
        // short ends the loop and keeps the tables found so far.
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > data.Length) break;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(span[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 8)..]);
            // Besides zero, this skips offsets above int.MaxValue, which the cast has turned
            // negative.
            if (offset <= 0 || offset >= data.Length) continue;
            switch (tag)
            {
                case 0x636D6170: cmap = offset; break;   // 'cmap'
                case 0x68686561: hhea = offset; break;   // 'hhea'
                case 0x686D7478: hmtx = offset; break;   // 'hmtx'
                case 0x47504F53: gpos = offset; break;   // 'GPOS'
                case 0x6B65726E: kern = offset; break;   // 'kern'
            }
        }
        // The count is the last field of the 36-byte 'hhea' table. Without it the count stays 0
        // and Read returns null.
        if (hhea >= 0 && hhea + 36 <= data.Length) numberOfHMetrics = U16(span, hhea + 34);
        if (cmap >= 0) (cmapSubtable, cmapFormat) = PickCmap(span, cmap);
        if (gpos >= 0) FindKernLookups(span, gpos);
        // The old table is consulted only when 'GPOS' gave no pair subtables, so values from the
        // two sources never mix.
        if (pairSubtables.Count == 0 && kern >= 0) kernTable = FirstKernSubtable(span, kern);
    }

    /// <summary>The metrics of a TrueType/OpenType file; null when its tables can't be read.</summary>
    public static HorizontalMetrics? Read(byte[] data, int unitsPerEm)
    {
        // Reads past the end of the data surface as range exceptions. One raised anywhere in the
        // constructor, kerning tables included, rejects the whole font.
        try
        {
            var m = new HorizontalMetrics(data, unitsPerEm);
            return m.cmapSubtable >= 0 && m.hmtx >= 0 && m.numberOfHMetrics > 0 ? m : null;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The glyph index of a character; 0 (the missing glyph) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (glyphOf.TryGetValue(codepoint, out int g)) return g;
        // PickCmap accepts formats 12 and 4 only, so anything but 12 is 4 here. A search that runs
        // off the data counts as a missing character.
        try { g = cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint); }
        catch (ArgumentOutOfRangeException) { g = 0; }
        glyphOf[codepoint] = g;
        return g;
    }

    /// <summary>The advance width of a glyph in font units.</summary>
    public int Advance(int glyph)
    {
        // Glyphs past the last record share its advance: with 3 records, glyph 10 uses index 2, at
        // hmtx + 8. Read guarantees at least one record, so the upper bound is never negative.
        int i = Math.Min(Math.Max(glyph, 0), numberOfHMetrics - 1);
        int at = hmtx + i * 4;
        return at + 2 <= data.Length ? U16(data, at) : 0;
    }

    /// <summary>The kerning between two glyphs in font units (negative brings them closer).</summary>
    public int Kerning(int left, int right)
    {
        // Glyph 0 stands for a missing character and is never kerned.
        if (!hasKerning || left <= 0 || right <= 0) return 0;
        // Left fills the high 32 bits and right the low 32, so (5, 7) and (7, 5) are separate
        // entries.
        long key = ((long)left << 32) | (uint)right;
        if (pairs.TryGetValue(key, out short k)) return k;
        int value;
        try { value = pairSubtables.Count > 0 ? GposPair(left, right) : KernPair(left, right); }
        catch (ArgumentOutOfRangeException) { value = 0; }
        k = (short)Math.Clamp(value, short.MinValue, short.MaxValue);
        pairs[key] = k;
        return k;
    }

    // ---- cmap ----

    private static (int, int) PickCmap(ReadOnlySpan<byte> d, int cmap)
    {
        // Subtable offsets count from the start of 'cmap'. The strict rank comparison below keeps
        // the first of equally ranked maps, and -1 comes back when none qualifies, which makes
        // Read return null.
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 4)..]);
            if (sub + 2 > d.Length) continue;
            int format = U16(d, sub);
            // Full Unicode first, then the basic plane; symbol and legacy maps are not used.
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : 0;
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
                bestFormat = format;
            }
        }
        return (best, bestFormat);
    }

    /// <summary>
    /// Format 4 covers the basic plane with sorted segments, described by four parallel arrays of
    /// 16-bit values: end, start, delta and range offset.
    /// </summary>
    private int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        var d = (ReadOnlySpan<byte>)data;
        int t = cmapSubtable;
        int segX2 = U16(d, t + 6);
        // Each array is segX2 bytes long, and a padding word follows the ends. With t = 100 and
        // segX2 = 8, they begin at 114, 124, 132 and 140.
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        // Finds the first segment whose end is at least c. If there is none, lo stops at the last
        // segment and the range check below returns 0.
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(d, ends + mid * 2) < c) lo = mid + 1;
            else hi = mid;
        }
        int end = U16(d, ends + lo * 2), start = U16(d, starts + lo * 2);
        if (c > end || c < start) return 0;
        int delta = (short)U16(d, deltas + lo * 2);
        int rangeAt = ranges + lo * 2;
        int range = U16(d, rangeAt);
        // The sum wraps at 16 bits: c = 65 with delta -29 gives glyph 36.
        if (range == 0) return (c + delta) & 0xFFFF;
        // The range offset counts bytes from its own position in the file, hence rangeAt as the
        // base. A stored 0 means missing and must not have the delta added.
        int g = U16(d, rangeAt + range + (c - start) * 2);
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    /// <summary>
    /// Binary search over sorted 12-byte groups of first character, last character and first glyph.
    /// A group starting at 0x1F600 with glyph 500 maps 0x1F602 to 502.
    /// </summary>
    private int Format12(int c)
    {
        var d = (ReadOnlySpan<byte>)data;
        int t = cmapSubtable;
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(t + 12)..]);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int g = t + 16 + mid * 12;
            uint first = BinaryPrimitives.ReadUInt32BigEndian(d[g..]), last = BinaryPrimitives.ReadUInt32BigEndian(d[(g + 4)..]);
            if (c < first) hi = mid - 1;
            else if (c > last) lo = mid + 1;
            else return (int)(BinaryPrimitives.ReadUInt32BigEndian(d[(g + 8)..]) + (uint)c - first);
        }
        return 0;
    }

    // ---- GPOS pair adjustment of the 'kern' feature ----

    private void FindKernLookups(ReadOnlySpan<byte> d, int gpos)
    {
        // Both list offsets are relative to the start of 'GPOS'. Scripts and languages are not
        // consulted: each 'kern' feature record contributes its lookups.
        int features = gpos + U16(d, gpos + 6), lookups = gpos + U16(d, gpos + 8);
        int featureCount = U16(d, features);
        var seen = new HashSet<int>();
        var order = new List<int>();
        for (int i = 0; i < featureCount; i++)
        {
            int rec = features + 2 + i * 6;
            if (BinaryPrimitives.ReadUInt32BigEndian(d[rec..]) != 0x6B65726E) continue;   // 'kern'
            int feature = features + U16(d, rec + 4);
            int n = U16(d, feature + 2);
            for (int k = 0; k < n; k++)
            {
                int index = U16(d, feature + 4 + k * 2);
                // Several features may name the same lookup; it is taken once so that its
                // subtables are not listed twice.
                if (seen.Add(index)) order.Add(index);
            }
        }
        // Lookups apply in the list's order, whatever order the features name them in.
        order.Sort();
        int lookupCount = U16(d, lookups);
        foreach (int index in order)
        {
            if (index >= lookupCount) continue;
            int lookup = lookups + U16(d, lookups + 2 + index * 2);
            int type = U16(d, lookup);
            int subCount = U16(d, lookup + 4);
            for (int s = 0; s < subCount; s++)
            {
                int sub = lookup + U16(d, lookup + 6 + s * 2);
                int subType = type;
                // Type 9 is a wrapper holding the real type and a 32-bit offset, which counts from
                // the wrapper's own start.
                if (type == 9)
                {
                    subType = U16(d, sub + 2);
                    sub += (int)BinaryPrimitives.ReadUInt32BigEndian(d[(sub + 4)..]);
                }
                if (subType == 2) pairSubtables.Add(sub);
            }
        }
    }

    /// <summary>
    /// The first subtable that decides the pair wins. Format 1 lists single pairs and passes an
    /// unlisted one on, while format 2 works by glyph classes and settles any left glyph it covers,
    /// even with 0.
    /// </summary>
    private int GposPair(int left, int right)
    {
        var d = (ReadOnlySpan<byte>)data;
        foreach (int sub in pairSubtables)
        {
            int format = U16(d, sub);
            int covered = CoverageIndex(d, sub + U16(d, sub + 2), left);
            if (covered < 0) continue;
            int vf1 = U16(d, sub + 4), vf2 = U16(d, sub + 6);
            int size1 = ValueSize(vf1), size2 = ValueSize(vf2);
            if (format == 1)
            {
                int setCount = U16(d, sub + 8);
                if (covered >= setCount) continue;
                int set = sub + U16(d, sub + 10 + covered * 2);
                int n = U16(d, set);
                // A record is the second glyph's index followed by both value records; formats 4
                // and 0 make it 2 + 2 + 0 = 4 bytes.
                int record = 2 + size1 + size2;
                int lo = 0, hi = n - 1;
                while (lo <= hi)
                {
                    int mid = (lo + hi) / 2;
                    int at = set + 2 + mid * record;
                    int second = U16(d, at);
                    if (second < right) lo = mid + 1;
                    else if (second > right) hi = mid - 1;
                    else return XAdvance(d, at + 2, vf1);
                }
                // Not in this subtable's pairs: a later subtable may have it.
                continue;
            }
            if (format == 2)
            {
                int class1 = ClassOf(d, sub + U16(d, sub + 8), left);
                int class2 = ClassOf(d, sub + U16(d, sub + 10), right);
                int count1 = U16(d, sub + 12), count2 = U16(d, sub + 14);
                if (class1 >= count1 || class2 >= count2) return 0;
                // The matrix is stored row by row, one row per left class. With class1 = 2, class2
                // = 3, count2 = 5 and 2-byte cells, the cell lies (2 * 5 + 3) * 2 = 26 bytes in.
                int at = sub + 16 + (class1 * count2 + class2) * (size1 + size2);
                return XAdvance(d, at, vf1);
            }
        }
        return 0;
    }

    /// <summary>
    /// Each set bit in the low byte adds one 16-bit field, so format 0x0005 takes 4 bytes.
    /// </summary>
    private static int ValueSize(int format) => 2 * System.Numerics.BitOperations.PopCount((uint)format & 0xFF);

    // Kerning is the first value's horizontal advance; placements that come before it are skipped.
    private static int XAdvance(ReadOnlySpan<byte> d, int record, int format)
    {
        if ((format & 0x0004) == 0) return 0;
        // The two lowest bits are the placements stored ahead of the advance; format 0x0005 has
        // one of them, so 2 bytes are skipped.
        int skip = 2 * System.Numerics.BitOperations.PopCount((uint)format & 0x0003);
        return (short)U16(d, record + skip);
    }

    /// <summary>
    /// Gives the glyph's position in the coverage order, which format 1 pair sets are indexed by,
    /// or -1 when it is not covered.
    /// </summary>
    private static int CoverageIndex(ReadOnlySpan<byte> d, int coverage, int glyph)
    {
        int format = U16(d, coverage), n = U16(d, coverage + 2);
        int lo = 0, hi = n - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (format == 1)
            {
                int g = U16(d, coverage + 4 + mid * 2);
                if (g < glyph) lo = mid + 1;
                else if (g > glyph) hi = mid - 1;
                else return mid;
            }
            else if (format == 2)
            {
                int at = coverage + 4 + mid * 6;
                int start = U16(d, at), end = U16(d, at + 2);
                if (end < glyph) lo = mid + 1;
                else if (start > glyph) hi = mid - 1;
                else return U16(d, at + 4) + glyph - start;
            }
            else return -1;
        }
        return -1;
    }

    /// <summary>
    /// A glyph that is not listed belongs to class 0, which is a real row or column of the class
    /// matrix and not a failure.
    /// </summary>
    private static int ClassOf(ReadOnlySpan<byte> d, int classDef, int glyph)
    {
        int format = U16(d, classDef);
        if (format == 1)
        {
            int first = U16(d, classDef + 2), n = U16(d, classDef + 4);
            return glyph >= first && glyph < first + n ? U16(d, classDef + 6 + (glyph - first) * 2) : 0;
        }
        if (format != 2) return 0;
        int count = U16(d, classDef + 2);
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int at = classDef + 4 + mid * 6;
            int start = U16(d, at), end = U16(d, at + 2);
            if (end < glyph) lo = mid + 1;
            else if (start > glyph) hi = mid - 1;
            else return U16(d, at + 4);
        }
        return 0;
    }

    // ---- the old 'kern' table (format 0), for fonts without GPOS kerning ----

    private static int FirstKernSubtable(ReadOnlySpan<byte> d, int kern)
    {
        // Needs table version 0 and at least one subtable; only the first subtable is examined.
        if (U16(d, kern) != 0 || U16(d, kern + 2) == 0) return -1;
        int sub = kern + 4;
        int coverage = U16(d, sub + 4);
        // Horizontal kerning values of format 0 only.
        return (coverage & 0x0001) != 0 && (coverage >> 8) == 0 ? sub : -1;
    }

    private int KernPair(int left, int right)
    {
        var d = (ReadOnlySpan<byte>)data;
        int n = U16(d, kernTable + 6);
        // Entries are sorted by left then right glyph, so both are packed into one unsigned
        // number: 36 and 57 give 0x00240039.
        uint key = ((uint)left << 16) | (uint)right;
        int lo = 0, hi = n - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int at = kernTable + 14 + mid * 6;
            uint k = BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
            if (k < key) lo = mid + 1;
            else if (k > key) hi = mid - 1;
            else return (short)U16(d, at + 4);
        }
        return 0;
    }

    /// <summary>
    /// Slicing or reading past the end throws ArgumentOutOfRangeException, which Read, GlyphIndex
    /// and Kerning rely on to detect truncated tables.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
}
