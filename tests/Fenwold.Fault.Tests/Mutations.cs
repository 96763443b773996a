/*
 * Builds a CsCheck generator that picks a seed file and one to eight edits, then applies the edits
 * in order to a copy, each working on the bytes the previous one left. Positions are drawn as
 * fractions of the current length, not as offsets, so an edit still fits after the data has grown
 * or shrunk.
 */
using System.Text;
using CsCheck;

namespace Fenwold.Fault.Tests;

/// <summary>
/// Inputs for the parsers: real files with a few random edits (bit flips, cuts, repeats, and
/// tokens that parsers trip over), and now and then plain random bytes.
/// </summary>
public static class Mutations
{
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "{", "}", "[", "]", "\"", ",", ":", "null", "true", "false", "-1", "0", "2147483647", "2147483648",
            "-2147483649", "1e309", "-0", "NaN", "\"\"", "\\u0000", "\\ud800", "<", ">", "</", "/>", "&amp;", "&x;",
            "<!DOCTYPE a [<!ENTITY x \"y\">]>", "<?xml version=\"1.0\"?>", "\n", "\r\n", "\u2028", "\0",
            "{\"a\":", "[[[[[[[[", "]]]]]]]]", "\"LevelDatas\"", "\"WordDatas\":null", "\"word\":\"\"", "\"level\":",
            "\"keys\":[", "\"count\":[99]", "\"standIns\":null", "1.0E+400",
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC3], [0xEF, 0xBB, 0xBF], [0x00, 0x00, 0x00, 0x00], [0xFF, 0xFF, 0xFF, 0x7F],
    ];

    /// <summary>Mutations of <paramref name="seeds"/>, with one input in ten random bytes.</summary>
    public static Gen<byte[]> Of(IReadOnlyList<byte[]> seeds)
    {
        // Kinds 6 and 7 both fall to the default case, so a token is inserted about twice as often
        // as another edit is made.
        Gen<(int Kind, double At, int Value, int Length)> edit = Gen.Select(Gen.Int[0, 7], Gen.Double[0.0, 1.0], Gen.Int[0, 255], Gen.Int[1, 64]);
        // The index range needs at least one seed.
        Gen<byte[]> mutated = Gen.Select(Gen.Int[0, seeds.Count - 1], edit.Array[1, 8])
            .Select(t => Apply(seeds[t.Item1], t.Item2));
        return Gen.Frequency((9, mutated), (1, Gen.Byte.Array[0, 600]));
    }

    private static byte[] Apply(byte[] seed, (int Kind, double At, int Value, int Length)[] edits)
    {
        var data = new List<byte>(seed);
        foreach (var (kind, at, value, length) in edits)
        {
            // A fraction of 1.0 gives a position one past the end: fine for inserting, but not for
            // indexing. With 10 bytes it gives pos 10 and len 0, and the two cases that index pull
            // pos back to 9.
            int pos = (int)(at * data.Count);
            int len = Math.Min(length, data.Count - pos);
            switch (kind)
            {
                // After a cut to nothing, kinds 0 and 1 fail their guard and insert a token
                // instead, so the data can grow again.
                case 0 when data.Count > 0:
                    pos = Math.Min(pos, data.Count - 1);
                    data[pos] ^= (byte)(1 << (value & 7));
                    break;
                case 1 when data.Count > 0:
                    pos = Math.Min(pos, data.Count - 1);
                    data[pos] = (byte)((value % 4) switch { 0 => 0x00, 1 => 0xFF, 2 => 0x7F, _ => value });
                    break;
                case 2:
                    data.InsertRange(pos, Enumerable.Repeat((byte)value, length));
                    break;
                case 3:
                    data.RemoveRange(pos, len);
                    break;
                case 4:
                    // GetRange copies the bytes before the list is changed, so the list can be
                    // inserted into itself.
                    data.InsertRange(pos, data.GetRange(pos, len));
                    break;
                case 5:
                    data.RemoveRange(pos, data.Count - pos);
                    break;
                default:
                    data.InsertRange(pos, Tokens[value % Tokens.Length]);
                    break;
            }
        }

        return [.. data];
    }
}
