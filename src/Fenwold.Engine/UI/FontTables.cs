using System.Buffers.Binary;

namespace Fenwold.Engine.UI;

/// <summary>Reads the few header fields of a TrueType or OpenType file that text layout needs.</summary>
public static class FontTables
{
    /// <summary>Units per em and the horizontal header's ascender, descender and line gap.</summary>
    public static bool TryReadMetrics(ReadOnlySpan<byte> data, out FontMetrics metrics)
    {
        metrics = default;
        if (data.Length < 12) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // TrueType (0x00010000, 'true') or CFF-flavoured OpenType ('OTTO'); collections are not read.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) return false;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > data.Length) return false;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]);
            if (tag == 0x68656164) head = offset;      // 'head'
            else if (tag == 0x68686561) hhea = offset; // 'hhea'
        }
        if (head < 0 || hhea < 0 || head + 54 > data.Length || hhea + 36 > data.Length) return false;
        int upem = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        short asc = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        short desc = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        short gap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
        if (upem < 16 || upem > 16384 || asc <= desc) return false;
        metrics = new FontMetrics(upem, asc, desc, gap);
        return true;
    }
}
