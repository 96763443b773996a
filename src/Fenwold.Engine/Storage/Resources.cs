using Fenwold.Engine.Core;

namespace Fenwold.Engine.Storage;

/// <summary>
/// Packaged resources looked up by name under <see cref="Paths.ResourcesPath"/>: a name is a
/// relative path without extension, such as "English" or "Config/PushConfig". Names that would
/// leave the resources folder are refused and logged.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".xml", ".bytes"];

    /// <summary>The text of the first of name.json, .txt, .xml or .bytes that exists; null otherwise.</summary>
    public static string? LoadText(string name)
    {
        string? path = FindFile(name, TextExtensions);
        return path is null ? null : Files.ReadAllText(path);
    }

    /// <summary>The bytes of name + ext (ext with or without its dot); null when missing.</summary>
    public static byte[]? LoadBytes(string name, string ext)
    {
        string? path = FindFile(name, ext);
        return path is null ? null : Files.ReadAllBytes(path);
    }

    /// <summary>The full path of the first name + extension that exists, in the order given; null otherwise.</summary>
    public static string? FindFile(string name, params string[] exts)
    {
        string? basePath = Resolve(name);
        if (basePath is null || exts is null)
        {
            return null;
        }

        foreach (string ext in exts)
        {
            if (!IsSafeExtension(ext))
            {
                Log.Error("resource extension refused: " + ext);
                continue;
            }

            string candidate = ext.Length == 0 || ext[0] == '.' ? basePath + ext : basePath + "." + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static bool Exists(string name, params string[] exts) => FindFile(name, exts) is not null;

    /// <summary>The full path for a resource name without extension, or null (logged) for a bad name.</summary>
    internal static string? Resolve(string name)
    {
        if (!IsSafeName(name))
        {
            Log.Error("resource name refused: " + (name ?? "(null)"));
            return null;
        }

        string root = Path.GetFullPath(Paths.ResourcesPath);
        string full = Path.GetFullPath(Path.Combine(root, name));
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            Log.Error("resource name refused: " + name);
            return null;
        }

        return full;
    }

    private static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains('\0') || Path.IsPathRooted(name) || name.Contains(':'))
        {
            return false;
        }

        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsSafeExtension(string? ext)
    {
        if (ext is null || ext.Length > 16)
        {
            return false;
        }

        for (int i = 0; i < ext.Length; i++)
        {
            char c = ext[i];
            if (!(char.IsAsciiLetterOrDigit(c) || (c == '.' && i == 0)))
            {
                return false;
            }
        }

        return true;
    }
}
