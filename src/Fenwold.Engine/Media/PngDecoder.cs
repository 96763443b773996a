using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using StbImageSharp;

namespace Fenwold.Engine.Media;

/// <summary>Decodes PNG (and the other formats stb_image reads) into RGBA for sprites.</summary>
public static class PngDecoder
{
    /// <summary>Largest picture accepted, in pixels; sprites are far smaller.</summary>
    public const int MaxPixels = 4096 * 4096;

    /// <summary>The picture, or null (logged) when the data is empty or not a picture.</summary>
    public static RgbaImage? Decode(byte[]? data, string? nameForLog = null)
    {
        string label = nameForLog ?? "picture";
        if (data is null || data.Length == 0)
        {
            Log.Error("could not decode " + label + ": no data");
            return null;
        }

        // stb sizes its buffers from the chunk lengths a file claims, so 200 bytes claiming a
        // huge chunk would cost hundreds of megabytes before the data runs out.
        if (!ChunksFit(data))
        {
            Log.Error("could not decode " + label + ": the picture data is damaged or cut short (a chunk is longer than the file)");
            return null;
        }

        try
        {
            // Check the size before stb allocates for it.
            using (var probe = new MemoryStream(data, writable: false))
            {
                ImageInfo? info = ImageInfo.FromStream(probe);
                if (info is null)
                {
                    Log.Error("could not decode " + label + ": not a picture");
                    return null;
                }

                if ((long)info.Value.Width * info.Value.Height > MaxPixels)
                {
                    Log.Error("could not decode " + label + ": " + info.Value.Width + "x" + info.Value.Height + " is too large");
                    return null;
                }
            }

            ImageResult result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new RgbaImage(result.Width, result.Height, result.Data);
        }
        catch (Exception e)
        {
            Log.Error("could not decode " + label + ": " + Readable(e));
            return null;
        }
    }

    // The decoder's own failures are short phrases ("bad zlib header"); a runtime fault in it
    // (an index past the data) says nothing to a reader, so it is put in plain words.
    private static string Readable(Exception e)
    {
        switch (e)
        {
            case IndexOutOfRangeException or ArgumentOutOfRangeException or NullReferenceException or OverflowException or EndOfStreamException:
                return "the picture data is damaged or cut short";
            case OutOfMemoryException:
                return "not enough memory to decode it";
        }

        // An unknown chunk is named by its four raw bytes padded with NULs, which reads as noise.
        string message = e.Message.TrimEnd('\0', ' ');
        if (message.Length <= 4 || !IsPlainText(message))
        {
            return "the picture data is damaged (a chunk of unknown type" + (message.Length > 0 && IsPlainText(message) ? " \"" + message + "\"" : string.Empty) + ")";
        }

        return "the picture data is damaged (" + message + ")";
    }

    // True unless the data is a PNG one of whose chunks claims more bytes than follow it.
    private static bool ChunksFit(byte[] data)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!data.AsSpan().StartsWith(signature))
        {
            return true;
        }

        long pos = signature.Length;
        while (pos + 8 <= data.Length)
        {
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)pos, 4));
            if (length > data.Length - pos - 12)
            {
                return false;
            }

            bool end = data.AsSpan((int)pos + 4, 4).SequenceEqual("IEND"u8);
            pos += 12 + length;
            if (end)
            {
                return true;
            }
        }

        return true;
    }

    private static bool IsPlainText(string text)
    {
        foreach (char c in text)
        {
            if (c < ' ' || c > '~')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Reads and decodes a file; missing files are logged and give null.</summary>
    public static RgbaImage? Load(string path) =>
        Decode(Files.ReadAllBytes(path), path);
}
