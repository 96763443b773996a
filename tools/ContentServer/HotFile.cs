using Microsoft.Extensions.FileProviders;
using Microsoft.Net.Http.Headers;

namespace Fenwold.ContentServer;

/// <summary>One file held in memory, with the validators the static file handler would give it.</summary>
public sealed class HotFile
{
    public HotFile(byte[] bytes, DateTimeOffset modified, string contentType)
    {
        Bytes = bytes;
        Modified = modified;
        ContentType = contentType;
        // As the static file handler makes them: whole seconds, and the tag from that time and the length.
        LastModified = new DateTimeOffset(modified.Year, modified.Month, modified.Day, modified.Hour, modified.Minute, modified.Second, modified.Offset).ToUniversalTime();
        LastModifiedText = HeaderUtilities.FormatDate(LastModified);
        long hash = LastModified.ToFileTime() ^ bytes.Length;
        ETag = "\"" + Convert.ToString(hash, 16) + "\"";
        Tag = new EntityTagHeaderValue(ETag);
    }

    public byte[] Bytes { get; }

    /// <summary>The file's modification time as the provider reports it, to the tick.</summary>
    public DateTimeOffset Modified { get; }

    public DateTimeOffset LastModified { get; }

    public string LastModifiedText { get; }

    public string ContentType { get; }

    public string ETag { get; }

    public EntityTagHeaderValue Tag { get; }

    /// <summary>Whether the file on disk is still this one.</summary>
    public bool Matches(IFileInfo info) => info.Length == Bytes.Length && info.LastModified == Modified;
}
