/*
 * Builds a WAV file in memory chunk by chunk, then fills in the overall size once the length is
 * known; Write saves a mono 16-bit version of it for tests that need a sound on disk.
 */
using System.Text;

namespace Fenwold.Engine.Tests.Audio;

/// <summary>Writes small PCM WAV files of silence with a chosen layout.</summary>
internal static class WavFile
{
    public static byte[] Make(int rate, int channels, int bits, int frames, bool listChunkFirst = false)
    {
        // Bytes per frame across all channels: 6 channels of 24 bits give 18.
        int blockAlign = channels * bits / 8;
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // Holds the place of the RIFF size, which is overwritten at offset 4 below.
            w.Write(0);
            w.Write("WAVE"u8);
            if (listChunkFirst)
            {
                // An odd-sized chunk checks the pad byte is skipped.
                w.Write("LIST"u8);
                // The stated size leaves out the pad byte, so a reader must skip 8 bytes to reach
                // the fmt chunk.
                w.Write(7);
                w.Write("INFOabc"u8);
                w.Write((byte)0);
            }

            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(rate);
            w.Write(rate * blockAlign);
            w.Write((short)blockAlign);
            w.Write((short)bits);
            w.Write("data"u8);
            w.Write(frames * blockAlign);
            w.Write(new byte[frames * blockAlign]);
        }

        byte[] bytes = stream.ToArray();
        // The RIFF size excludes the 8 bytes of its own tag and size field: a 144-byte file stores
        // 136.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>
    /// Creates missing folders and returns the path it was given.
    /// </summary>
    public static string Write(string path, int rate, int frames)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Make(rate, 1, 16, frames));
        return path;
    }
}
