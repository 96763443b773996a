using System.Runtime.InteropServices;
using System.Text;

namespace Fenwold.ContentServer;

/// <summary>
/// Refuses request paths that could leave the served folder or show what is not published: any
/// segment starting with a dot (hidden files and folders, "." and ".."), a trailing slash,
/// backslashes, drive letters, control characters, and links whose target lies outside the root.
/// </summary>
public sealed partial class RootGuard
{
    const int NotALink = 22;       // EINVAL
    const int NoSuchEntry = 2;     // ENOENT
    const int NotAFolder = 20;     // ENOTDIR
    // Longer paths take the managed way; the request line limit keeps them rare.
    const int MostPathBytes = 1024;

    readonly string root;
    readonly string rootWithSeparator;
    readonly byte[] rootBytes;

    public RootGuard(string root)
    {
        this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        rootWithSeparator = this.root + Path.DirectorySeparatorChar;
        rootBytes = Encoding.UTF8.GetBytes(this.root);
    }

    public bool Allows(string? requestPath) => Allows(requestPath, out _);

    /// <summary>
    /// As <see cref="Allows(string?)"/>; on Linux the last look at the path also gives
    /// <paramref name="file"/>, the stamp of the regular file it names (null when it names none,
    /// names a link, or was not looked at that way).
    /// </summary>
    public bool Allows(string? requestPath, out FileStamp? file)
    {
        file = null;
        if (string.IsNullOrEmpty(requestPath) || requestPath[0] != '/' || requestPath[^1] == '/') return false;
        for (int i = 0; i < requestPath.Length; i++)
        {
            char c = requestPath[i];
            if (c == '\\' || c == ':' || char.IsControl(c)) return false;
            // No "." or ".." segment can pass, so the path stays under the root as written;
            // only a link can lead out.
            if (c == '.' && requestPath[i - 1] == '/') return false;
        }

        if (OperatingSystem.IsLinux() && Encoding.UTF8.GetMaxByteCount(requestPath.Length) + rootBytes.Length < MostPathBytes)
        {
            return !LeavesRootThroughLinkFast(requestPath, out file);
        }

        return !LeavesRootThroughLink(requestPath.Split('/', StringSplitOptions.RemoveEmptyEntries));
    }

    // One readlink per folder and one statx for the last segment, no allocation: a segment that
    // is no link is the common answer, and only a link is looked at further.
    bool LeavesRootThroughLinkFast(string requestPath, out FileStamp? file)
    {
        file = null;
        Span<byte> path = stackalloc byte[MostPathBytes];
        rootBytes.CopyTo(path);
        int length = rootBytes.Length + Encoding.UTF8.GetBytes(requestPath, path[rootBytes.Length..]);
        Span<byte> target = stackalloc byte[1];
        for (int end = rootBytes.Length + 1; end <= length; end++)
        {
            if (end < length && path[end] != '/') continue;
            if (path[end - 1] == '/') continue;

            byte kept = path[end];
            path[end] = 0;
            if (end == length)
            {
                // The last segment: one look tells a link from a file, and gives the file's stamp.
                FileKind kind = FileStamp.ReadEntry(path[..(end + 1)], out FileStamp stamp);
                if (kind == FileKind.Link) return LeavesRootThroughLink(requestPath.Split('/', StringSplitOptions.RemoveEmptyEntries));
                if (kind == FileKind.File) file = stamp;
                return kind == FileKind.Unreadable;
            }

            nint read = ReadLink(ref MemoryMarshal.GetReference(path), ref MemoryMarshal.GetReference(target), 1);
            int error = read < 0 ? Marshal.GetLastPInvokeError() : 0;
            path[end] = kept;
            if (read >= 0) return LeavesRootThroughLink(requestPath.Split('/', StringSplitOptions.RemoveEmptyEntries));

            if (error == NoSuchEntry || error == NotAFolder) return false;
            // Anything else (no permission, a loop) cannot be served either; refusing is the safe answer.
            if (error != NotALink) return true;
        }

        return false;
    }

    // A symbolic link inside the folder must not lead out of it.
    bool LeavesRootThroughLink(string[] segments)
    {
        string current = root;
        foreach (var segment in segments)
        {
            current = Path.Combine(current, segment);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (!info.Exists) return false;
            if (info.LinkTarget == null) continue;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null) return true;
            string resolved = Path.GetFullPath(target.FullName);
            if (resolved != root && !resolved.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    [LibraryImport("libc", EntryPoint = "readlink", SetLastError = true)]
    private static partial nint ReadLink(ref byte path, ref byte buffer, nint size);
}
