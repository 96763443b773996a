using System.Buffers.Binary;

namespace Fenwold.Engine.UI.TrueType;

/// <summary>
/// Where a TrueType file keeps its glyph outlines ('glyf' through 'loca', sized by 'maxp' and
/// 'head') and its character map and advances (through <see cref="HorizontalMetrics"/>). Every
/// table is checked to lie inside the file, so later reads only need to stay inside their glyph.
/// </summary>
internal sealed class TrueTypeFont
{
    private readonly int loca;
    private readonly int locaLength;
    private readonly bool longOffsets;

    private TrueTypeFont(byte[] data, FontMetrics metrics, HorizontalMetrics horizontal, int glyf, int glyfLength, int loca, int locaLength, bool longOffsets, int glyphCount)
    {
        this.data = data;
        this.metrics = metrics;
        this.horizontal = horizontal;
        glyphTable = glyf;
        glyphTableLength = glyfLength;
        this.loca = loca;
        this.locaLength = locaLength;
        this.longOffsets = longOffsets;
        this.glyphCount = glyphCount;
    }

    public byte[] data { get; }
    public FontMetrics metrics { get; }
    public HorizontalMetrics horizontal { get; }
    public int glyphTable { get; }
    public int glyphTableLength { get; }
    public int glyphCount { get; }

    /// <summary>The font's outline tables; null when one is missing or lies outside the file.</summary>
    public static TrueTypeFont? Open(byte[] data)
    {
        if (!FontTables.TryReadMetrics(data, out var metrics)) return null;
        var span = (ReadOnlySpan<byte>)data;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        int head = -1, headLength = 0, maxp = -1, maxpLength = 0, loca = -1, locaLength = 0, glyf = -1, glyfLength = 0;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > data.Length) return null;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(span[rec..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 8)..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 12)..]);
            if (offset + length > data.Length) continue;
            switch (tag)
            {
                case 0x68656164: (head, headLength) = ((int)offset, (int)length); break;   // 'head'
                case 0x6D617870: (maxp, maxpLength) = ((int)offset, (int)length); break;   // 'maxp'
                case 0x6C6F6361: (loca, locaLength) = ((int)offset, (int)length); break;   // 'loca'
                case 0x676C7966: (glyf, glyfLength) = ((int)offset, (int)length); break;   // 'glyf'
            }
        }
        if (head < 0 || headLength < 54 || maxp < 0 || maxpLength < 6 || loca < 0 || glyf < 0) return null;
        int indexToLocFormat = BinaryPrimitives.ReadInt16BigEndian(span[(head + 50)..]);
        if (indexToLocFormat is not (0 or 1)) return null;
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(span[(maxp + 4)..]);
        var horizontal = HorizontalMetrics.Read(data, metrics.unitsPerEm);
        if (horizontal == null || glyphCount == 0) return null;
        return new TrueTypeFont(data, metrics, horizontal, glyf, glyfLength, loca, locaLength, indexToLocFormat == 1, glyphCount);
    }

    /// <summary>The glyph a character maps to; 0 when the font lacks it or maps it past the last glyph.</summary>
    public int GlyphIndex(int codepoint)
    {
        int g = horizontal.GlyphIndex(codepoint);
        return g > 0 && g < glyphCount ? g : 0;
    }

    /// <summary>Where a glyph's record lies in the file; false when 'loca' points outside 'glyf'. Empty for a blank glyph.</summary>
    public bool TryFindGlyph(int glyph, out int start, out int length)
    {
        start = length = 0;
        if (glyph < 0 || glyph >= glyphCount) return false;
        var span = (ReadOnlySpan<byte>)data;
        long from, to;
        if (longOffsets)
        {
            int at = loca + glyph * 4;
            if (at + 8 > loca + locaLength) return false;
            from = BinaryPrimitives.ReadUInt32BigEndian(span[at..]);
            to = BinaryPrimitives.ReadUInt32BigEndian(span[(at + 4)..]);
        }
        else
        {
            int at = loca + glyph * 2;
            if (at + 4 > loca + locaLength) return false;
            from = BinaryPrimitives.ReadUInt16BigEndian(span[at..]) * 2L;
            to = BinaryPrimitives.ReadUInt16BigEndian(span[(at + 2)..]) * 2L;
        }
        if (from > to || to > glyphTableLength) return false;
        start = glyphTable + (int)from;
        length = (int)(to - from);
        return true;
    }
}
