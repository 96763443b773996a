using System.Text;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Storage;

/// <summary>
/// Whole-file reads and writes for the game's own files. Writes go to a temporary file that then
/// replaces the target, so a crash mid-write leaves the old file, never half a new one. Failures
/// are logged and reported by the return value; nothing here throws.
/// </summary>
public static class Files
{
    /// <summary>What a temporary file's name adds to the name of the file it will replace.</summary>
    public const string TempMarker = ".tmp-";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => !string.IsNullOrEmpty(path) && File.Exists(path);

    public static bool DirectoryExists(string path) => !string.IsNullOrEmpty(path) && Directory.Exists(path);

    /// <summary>The file's text, or null when it is missing or unreadable.</summary>
    public static string? ReadAllText(string path)
    {
        byte[]? bytes = ReadAllBytes(path);
        return bytes is null ? null : DecodeText(bytes);
    }

    /// <summary>The file's bytes, or null when it is missing or unreadable.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        if (!Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            Log.Error("could not read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Replaces the file with the text (UTF-8, no byte-order mark), creating its folder.</summary>
    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text ?? string.Empty));

    /// <summary>Replaces the file with the bytes, creating its folder.</summary>
    public static bool WriteAllBytes(string path, byte[] bytes)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("could not write a file: no path");
            return false;
        }

        // An unguessable name, created exclusively: a file or symlink planted under it is never
        // written through, and a crash leaves a name that CleanTemporaries recognises. A new Guid's
        // bits come from the system's secure source, without loading the crypto library for them.
        string temp = path + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes ?? Array.Empty<byte>());
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("could not write " + path + ": " + e.Message);
            TryDeleteFile(temp);
            return false;
        }
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes left in <paramref name="folder"/> for
    /// files matching <paramref name="targetPattern"/> (e.g. "save-*.json"); answers how many went.
    /// Only call it while no write into the folder can be under way (one game per data folder).
    /// </summary>
    public static int CleanTemporaries(string folder, string targetPattern)
    {
        int removed = 0;
        try
        {
            if (!DirectoryExists(folder))
            {
                return 0;
            }

            foreach (string leftover in Directory.GetFiles(folder, targetPattern + TempMarker + "*"))
            {
                // A symlink is removed as a link; what it points at is never touched.
                try
                {
                    File.Delete(leftover);
                    removed++;
                }
                catch (Exception e)
                {
                    Log.Error("could not delete the leftover " + leftover + ": " + e.Message);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("could not look for leftovers in " + folder + ": " + e.Message);
        }

        return removed;
    }

    /// <summary>
    /// The file's bytes when it is a regular file (not a symlink, FIFO or device) of at most <paramref name="maxBytes"/>;
    /// null (with <paramref name="problem"/> saying why) otherwise.
    /// </summary>
    public static byte[]? ReadCapped(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                problem = "it is a symbolic link";
                return null;
            }

            if (!info.Exists)
            {
                problem = "it does not exist";
                return null;
            }

            if (info.Length > maxBytes)
            {
                problem = info.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes, over the limit of " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture);
                return null;
            }

            // Checked again on the opened handle: a FIFO or a link put there since must not be read.
            using FileStream? stream = RegularFile.OpenRead(path, out problem);
            if (stream is null)
            {
                return null;
            }

            // The length is checked again on the open file: it may have grown since.
            if (stream.Length > maxBytes)
            {
                problem = "over the limit of " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes";
                return null;
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    public static bool Delete(string path)
    {
        if (!Exists(path))
        {
            return false;
        }

        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("could not delete " + path + ": " + e.Message);
            return false;
        }
    }

    public static bool CreateDirectory(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("could not create folder " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes a folder with everything in it.</summary>
    public static bool DeleteDirectory(string path)
    {
        if (!DirectoryExists(path))
        {
            return false;
        }

        try
        {
            Directory.Delete(path, recursive: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("could not delete folder " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Full paths of the folders directly inside <paramref name="path"/>, sorted; empty when missing.</summary>
    public static string[] ListDirectories(string path) => ListSorted(path, Directory.GetDirectories);

    /// <summary>Full paths of the files directly inside <paramref name="path"/>, sorted; empty when missing.</summary>
    public static string[] ListFiles(string path) => ListSorted(path, Directory.GetFiles);

    private static string[] ListSorted(string path, Func<string, string[]> list)
    {
        try
        {
            if (!DirectoryExists(path))
            {
                return Array.Empty<string>();
            }

            string[] found = list(path);
            Array.Sort(found, StringComparer.Ordinal);
            return found;
        }
        catch (Exception e)
        {
            Log.Error("could not list " + path + ": " + e.Message);
            return Array.Empty<string>();
        }
    }

    /// <summary>
    /// True for a name that is safe to use as one file name taken from outside input: letters,
    /// digits, '-', '_' and '.', not starting with '.', at most 128 characters.
    /// </summary>
    public static bool IsSafeFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 128 || name[0] == '.')
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_' && c != '.')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>UTF-8 text with a leading byte-order mark dropped.</summary>
    public static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch
        {
            // The temporary file may never have been made.
        }
    }
}
