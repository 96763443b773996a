namespace Fenwold.ContentServer;

/// <summary>
/// Refuses request paths that could leave the served folder or show what is not published: any
/// segment starting with a dot (hidden files and folders, "." and ".."), a trailing slash,
/// backslashes, drive letters, control characters, and links whose target lies outside the root.
/// </summary>
public sealed class RootGuard
{
    readonly string root;
    readonly string rootWithSeparator;

    public RootGuard(string root)
    {
        this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        rootWithSeparator = this.root + Path.DirectorySeparatorChar;
    }

    public bool Allows(string? requestPath)
    {
        if (string.IsNullOrEmpty(requestPath) || requestPath[0] != '/' || requestPath[^1] == '/') return false;
        foreach (char c in requestPath)
        {
            if (c == '\\' || c == ':' || char.IsControl(c)) return false;
        }
        var segments = requestPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var segment in segments)
        {
            if (segment[0] == '.') return false;
        }

        string full = Path.GetFullPath(Path.Combine(root, string.Join(Path.DirectorySeparatorChar, segments)));
        if (full != root && !full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return false;
        return !LeavesRootThroughLink(segments);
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
}
