namespace Fenwold.ContentServer;

/// <summary>What a path names on disk, as far as serving it goes.</summary>
public enum FileKind
{
    Missing,
    File,
    Folder,
    Link,
    Other,
    /// <summary>There, but it may not be looked at (no permission, a loop): it cannot be served either.</summary>
    Unreadable,
}
