/*
 * Works out how long a sound lasts from a few header fields, so no audio is decoded. The entry
 * method opens the file, picks a reader by its first four bytes and turns exceptions into a false
 * result. The WAV reader walks the chunks forward and divides data bytes by frame size; the Ogg
 * reader takes the rate from the start of the file and the end position from its tail. No state is
 * kept between calls. The silent audio device uses the seconds to time its voices and falls back
 * to one second on false.
 */
using System.Buffers.Binary;

namespace Fenwold.Engine.Audio;

/// <summary>
/// Reads a sound's length from its header without decoding it: WAV (RIFF "fmt " and "data"
/// chunks) and Ogg (Vorbis or Opus: rate from the first page, length from the last page's
/// granule position).
/// </summary>
public static class SoundFileHeader
{
    /// <summary>
    /// An Ogg page is at most 65307 bytes (27 + 255 + 255 × 255), so a tail of 65536 bytes holds
    /// the whole last page when the file ends with one.
    /// </summary>
    private const int OggTailBytes = 64 * 1024;

    /// <summary>False when the file is missing, unreadable or of a kind not understood.</summary>
    public static bool TryRead(string path, out float seconds, out int samples, out int frequency)
    {
        seconds = 0f;
        samples = 0;
        frequency = 0;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> magic = stackalloc byte[4];
            if (file.Read(magic) != 4)
            {
                return false;
            }

            // Both readers parse from the first byte, so the four magic bytes must be unread.
            file.Position = 0;
            if (magic.SequenceEqual("RIFF"u8))
            {
                return TryReadWav(file, out seconds, out samples, out frequency);
            }

            if (magic.SequenceEqual("OggS"u8))
            {
                return TryReadOgg(file, out seconds, out samples, out frequency);
            }

            return false;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The result is per-channel frames, not single values: 176400 data bytes at a block align of 4
    /// and 44100 Hz give 44100 samples and 1 second. The frequency may already be set when this
    /// returns false.
    /// </summary>
    private static bool TryReadWav(FileStream file, out float seconds, out int samples, out int frequency)
    {
        seconds = 0f;
        samples = 0;
        frequency = 0;
        Span<byte> header = stackalloc byte[16];
        if (file.Read(header[..12]) != 12 || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        int blockAlign = 0;
        while (file.Position + 8 <= file.Length)
        {
            if (file.Read(header[..8]) != 8)
            {
                return false;
            }

            uint size = BinaryPrimitives.ReadUInt32LittleEndian(header.Slice(4, 4));
            if (header[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || file.Read(header) != 16)
                {
                    return false;
                }

                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(header.Slice(4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(header.Slice(12, 2));
                // Skips any format extension plus the pad byte that follows an odd-sized chunk; a
                // size of 18 skips 2 more bytes.
                file.Position += size - 16 + (size & 1);
            }
            else if (header[..4].SequenceEqual("data"u8))
            {
                // The length needs the rate and frame size, so the format chunk must come before
                // the data.
                if (frequency <= 0 || blockAlign <= 0)
                {
                    return false;
                }

                // Streamed files leave the size unset; the rest of the file is the data then.
                long bytes = size == uint.MaxValue || file.Position + size > file.Length ? file.Length - file.Position : size;
                long frames = bytes / blockAlign;
                // Only the sample count is capped; the seconds come from the full frame count.
                samples = (int)Math.Min(frames, int.MaxValue);
                seconds = (float)((double)frames / frequency);
                return true;
            }
            else
            {
                file.Position += size + (size & 1);
            }
        }

        return false;
    }

    private static bool TryReadOgg(FileStream file, out float seconds, out int samples, out int frequency)
    {
        seconds = 0f;
        samples = 0;
        frequency = 0;

        // First page: 27 header bytes, the segment table, then the codec's identification packet.
        Span<byte> first = stackalloc byte[27 + 255 + 32];
        int got = file.Read(first);
        if (got < 28)
        {
            return false;
        }

        // Byte 26 counts the segment table's entries, one byte each, so with one segment the
        // packet starts at 28.
        int segments = first[26];
        int packet = 27 + segments;
        // 19 bytes cover the fixed part of an Opus header and every field read below.
        if (got < packet + 19)
        {
            return false;
        }

        ReadOnlySpan<byte> id = first[packet..got];
        long preSkip = 0;
        if (id[0] == 1 && id.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(id.Slice(12, 4));
        }
        else if (id[..8].SequenceEqual("OpusHead"u8))
        {
            // Opus positions always count 48 kHz samples, after the encoder's pre-skip.
            frequency = 48000;
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(id.Slice(10, 2));
        }
        else
        {
            return false;
        }

        if (frequency <= 0)
        {
            return false;
        }

        int tailLength = (int)Math.Min(OggTailBytes, file.Length);
        byte[] tail = new byte[tailLength];
        file.Position = file.Length - tailLength;
        file.ReadExactly(tail);
        // Searches backwards so the first match is the last page; starting 14 bytes from the end
        // keeps the 8-byte position at offset 6 inside the array.
        for (int i = tailLength - 14; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && tail.AsSpan(i, 4).SequenceEqual("OggS"u8) && tail[i + 4] == 0)
            {
                // An Opus position of 96312 with a pre-skip of 312 leaves 96000 samples, or 2
                // seconds.
                long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6, 8)) - preSkip;
                if (granule <= 0)
                {
                    return false;
                }

                samples = (int)Math.Min(granule, int.MaxValue);
                seconds = (float)((double)granule / frequency);
                return true;
            }
        }

        return false;
    }
}
