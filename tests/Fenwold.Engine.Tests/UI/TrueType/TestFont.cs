using System.Buffers.Binary;

namespace Fenwold.Engine.Tests.UI.TrueType;

/// <summary>
/// A small TrueType file built in memory: 1000 units per em, ascender 800, descender -200 (so
/// 10 pixels per em draw one font unit as 0.01 pixel), glyph 0 blank, and characters mapped to
/// glyphs 1, 2, ... in order. Glyph records are raw bytes, so a test can make any of them bad.
/// </summary>
public sealed class TestFont
{
    public const int UnitsPerEm = 1000;

    private readonly List<byte[]> glyphs = new() { Array.Empty<byte>() };
    private readonly List<int> characters = new();

    /// <summary>Adds a glyph record for the next character; its glyph index is returned.</summary>
    public int Add(int character, byte[] record)
    {
        glyphs.Add(record);
        characters.Add(character);
        return glyphs.Count - 1;
    }

    /// <summary>Replaces a glyph's record (for one that refers to glyphs added after it).</summary>
    public void Replace(int glyph, byte[] record) => glyphs[glyph] = record;

    /// <summary>A simple glyph from contours of (x, y, on-curve) points; the box is the points' own.</summary>
    public static byte[] Simple(params (int x, int y, bool on)[][] contours)
    {
        var all = contours.SelectMany(c => c).ToArray();
        var bytes = new List<byte>();
        Word(bytes, contours.Length);
        Word(bytes, all.Min(p => p.x));
        Word(bytes, all.Min(p => p.y));
        Word(bytes, all.Max(p => p.x));
        Word(bytes, all.Max(p => p.y));
        int end = -1;
        foreach (var c in contours) Word(bytes, end += c.Length);
        Word(bytes, 0);
        foreach (var p in all) bytes.Add(p.on ? (byte)1 : (byte)0);
        int last = 0;
        foreach (var p in all) { Word(bytes, p.x - last); last = p.x; }
        last = 0;
        foreach (var p in all) { Word(bytes, p.y - last); last = p.y; }
        return bytes.ToArray();
    }

    /// <summary>An axis-aligned square of on-curve points, clockwise as outer TrueType contours run.</summary>
    public static (int, int, bool)[] Square(int left, int bottom, int right, int top, bool clockwise = true)
    {
        var p = new[] { (left, bottom, true), (left, top, true), (right, top, true), (right, bottom, true) };
        return clockwise ? p : p.Reverse().ToArray();
    }

    /// <summary>One component of a composite: a glyph, its two arguments, extra flags and F2Dot14 scale words.</summary>
    public readonly record struct Component(int glyph, int arg1, int arg2, int flags = 0x0002, params int[] scale);

    /// <summary>A composite glyph; word arguments are always used.</summary>
    public static byte[] Composite(params Component[] components)
    {
        var bytes = new List<byte>();
        Word(bytes, -1);
        Word(bytes, 0); Word(bytes, 0); Word(bytes, 1000); Word(bytes, 800);
        for (int i = 0; i < components.Length; i++)
        {
            var c = components[i];
            int flags = c.flags | 0x0001 | (i + 1 < components.Length ? 0x0020 : 0);
            Word(bytes, flags);
            Word(bytes, c.glyph);
            Word(bytes, c.arg1);
            Word(bytes, c.arg2);
            foreach (int s in c.scale) Word(bytes, s);
        }
        return bytes.ToArray();
    }

    public byte[] Build()
    {
        var glyf = new List<byte>();
        var loca = new List<byte>();
        foreach (var g in glyphs)
        {
            Long(loca, glyf.Count);
            glyf.AddRange(g);
            while (glyf.Count % 4 != 0) glyf.Add(0);
        }
        Long(loca, glyf.Count);

        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), UnitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), 1);
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphs.Count);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphs.Count);
        var hmtx = new List<byte>();
        foreach (var _ in glyphs) { Word(hmtx, 600); Word(hmtx, 0); }

        // Format 4, one segment per character and the closing one.
        var cmap = new List<byte>();
        Word(cmap, 0); Word(cmap, 1); Word(cmap, 3); Word(cmap, 1); Long(cmap, 12);
        int segments = characters.Count + 1;
        Word(cmap, 4); Word(cmap, 16 + segments * 8); Word(cmap, 0);
        Word(cmap, segments * 2); Word(cmap, 0); Word(cmap, 0); Word(cmap, 0);
        foreach (int c in characters) Word(cmap, c);
        Word(cmap, 0xFFFF);
        Word(cmap, 0);
        foreach (int c in characters) Word(cmap, c);
        Word(cmap, 0xFFFF);
        for (int i = 0; i < characters.Count; i++) Word(cmap, (i + 1 - characters[i]) & 0xFFFF);
        Word(cmap, 1);
        for (int i = 0; i < segments; i++) Word(cmap, 0);

        var tables = new (string tag, byte[] data)[]
        {
            ("cmap", cmap.ToArray()), ("glyf", glyf.ToArray()), ("head", head), ("hhea", hhea),
            ("hmtx", hmtx.ToArray()), ("loca", loca.ToArray()), ("maxp", maxp),
        };
        var file = new List<byte>();
        Long(file, 0x00010000);
        Word(file, tables.Length); Word(file, 0); Word(file, 0); Word(file, 0);
        int offset = 12 + tables.Length * 16;
        foreach (var (tag, data) in tables)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            Long(file, 0);
            Long(file, offset);
            Long(file, data.Length);
            offset += (data.Length + 3) & ~3;
        }
        foreach (var (_, data) in tables)
        {
            file.AddRange(data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        return file.ToArray();
    }

    /// <summary>Where a table starts in a built file.</summary>
    public static int TableOffset(byte[] file, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(file, rec, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(rec + 8));
        }
        throw new ArgumentException("no table " + tag);
    }

    private static void Word(List<byte> to, int value)
    {
        to.Add((byte)(value >> 8));
        to.Add((byte)value);
    }

    private static void Long(List<byte> to, int value)
    {
        Word(to, value >> 16);
        Word(to, value);
    }
}
