using Microsoft.Net.Http.Headers;

namespace Fenwold.ContentServer;

/// <summary>One file held in memory, with the validators the static file handler would give it.</summary>
public sealed class HotFile
{
    public HotFile(byte[] bytes, string contentType, string physicalPath, FileStamp stamp)
    {
        Bytes = bytes;
        PhysicalPath = physicalPath;
        Stamp = stamp;
        var modified = stamp.Modified;
        Modified = modified;
        ContentType = contentType;
        // As the static file handler makes them: whole seconds, and the tag from that time and the length.
        LastModified = new DateTimeOffset(modified.Year, modified.Month, modified.Day, modified.Hour, modified.Minute, modified.Second, modified.Offset).ToUniversalTime();
        LastModifiedText = HeaderUtilities.FormatDate(LastModified);
        long hash = LastModified.ToFileTime() ^ bytes.Length;
        ETag = "\"" + Convert.ToString(hash, 16) + "\"";
        Tag = new EntityTagHeaderValue(ETag);
        WeakETag = "W/" + ETag;
    }

    public string PhysicalPath { get; }

    /// <summary>The length and time on disk when the bytes were read.</summary>
    public FileStamp Stamp { get; }

    public byte[] Bytes { get; }

    /// <summary>The file's modification time as the provider reports it, to the tick.</summary>
    public DateTimeOffset Modified { get; }

    public DateTimeOffset LastModified { get; }

    public string LastModifiedText { get; }

    public string ContentType { get; }

    public string ETag { get; }

    public EntityTagHeaderValue Tag { get; }

    /// <summary>The tag as a client may send it back weakened.</summary>
    public string WeakETag { get; }

    /// <summary>Whether the file on disk is still this one.</summary>
    public bool IsCurrent() => FileStamp.TryRead(PhysicalPath, out FileStamp now) && now == Stamp;
}
