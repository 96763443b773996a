/*
 * Writes a 44-byte header and then the samples, relying on BinaryWriter being little-endian as WAV
 * requires.
 */
namespace Fenwold.ContentBuilder.Audio;

/// <summary>16-bit mono PCM WAV.</summary>
public static class WavWriter
{
    public const int Rate = 22050;

    public static void Write(string path, float[] samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamping first keeps a sample beyond ±1 from wrapping round in the cast; full scale
        // becomes ±32000.
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32000));
    }
}
