using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Net.Http.Headers;

namespace Fenwold.ContentServer;

/// <summary>
/// Answers GET and HEAD for the folder's small files from memory: every game asks for the same
/// few (the correction list, a handful of pictures), so reading them from disk each time is the
/// cost. Each request still looks at the file's length and time on disk, so a replaced file is
/// served new at once; a file is first taken through the file provider, so hidden files stay as
/// unseen as it makes them. The answers carry the same
/// validators the static file handler gives, so revalidation works whichever one answered.
/// Ranges and the rarer preconditions go on to the static file handler.
/// </summary>
public sealed class HotFileCache
{
    /// <summary>Files above this size are left to the static file handler.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>What all the files held may add up to; beyond it new files are served from disk.</summary>
    public const long MaxTotalBytes = 64L * 1024 * 1024;

    readonly IFileProvider files;
    readonly IContentTypeProvider types;
    readonly string defaultType;
    readonly Action<HttpContext> prepareResponse;
    readonly ConcurrentDictionary<string, HotFile> held = new(StringComparer.Ordinal);
    long totalBytes;

    public HotFileCache(IFileProvider files, IContentTypeProvider types, string defaultType, Action<HttpContext> prepareResponse)
    {
        this.files = files;
        this.types = types;
        this.defaultType = defaultType;
        this.prepareResponse = prepareResponse;
    }

    /// <summary>Files held in memory now.</summary>
    public int Count => held.Count;

    /// <summary>
    /// Answers the request from memory when its file is held (or can be), writing its line to
    /// <paramref name="requestLog"/> just before the answer leaves; false leaves the request untouched.
    /// <paramref name="onDisk"/>, when known, is the file's stamp as just read, which saves looking again.
    /// </summary>
    public bool TryAnswer(HttpContext context, string path, bool head, FileStamp? onDisk, TextWriter? requestLog, out Task sending)
    {
        sending = Task.CompletedTask;
        var request = context.Request;
        if (NeedsFullHandler(request.Headers)) return false;
        HotFile? file = Find(path, onDisk);
        if (file is null) return false;

        var response = context.Response;
        bool fresh = IsUnchangedForClient(request.Headers, file);
        int status = fresh ? StatusCodes.Status304NotModified : StatusCodes.Status200OK;
        response.StatusCode = status;
        var headers = response.Headers;
        headers.ContentType = file.ContentType;
        headers.LastModified = file.LastModifiedText;
        headers.ETag = file.ETag;
        headers.AcceptRanges = "bytes";
        if (!fresh) response.ContentLength = file.Bytes.Length;
        prepareResponse(context);
        if (requestLog != null) RequestLine.WriteTo(requestLog, request.Method, path, status);
        if (!fresh && !head) sending = response.Body.WriteAsync(file.Bytes, 0, file.Bytes.Length, context.RequestAborted);
        return true;
    }

    // The current copy of the file at path, read again when it changed; null when it is not one to hold.
    HotFile? Find(string path, FileStamp? onDisk)
    {
        // The common case: held and unchanged, told by one look at the disk.
        if (held.TryGetValue(path, out HotFile? known) && (onDisk is { } stamp ? stamp == known.Stamp : known.IsCurrent()))
        {
            return known;
        }

        IFileInfo info = files.GetFileInfo(path);
        if (!info.Exists || info.IsDirectory || info.PhysicalPath is null || info.Length > MaxFileBytes)
        {
            if (held.TryRemove(path, out HotFile? gone)) Interlocked.Add(ref totalBytes, -gone.Bytes.Length);
            return null;
        }

        long growth = info.Length - (known?.Bytes.Length ?? 0);
        if (Interlocked.Read(ref totalBytes) + growth > MaxTotalBytes) return null;

        // The stamp must be the provider's file, so the tags match what the static file handler gives.
        if (!FileStamp.TryRead(info.PhysicalPath, out FileStamp before)
            || before.Length != info.Length || before.Modified != info.LastModified)
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(info.PhysicalPath);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }

        // Replaced while it was read: these bytes may belong to neither look; the disk answers this time.
        if (!FileStamp.TryRead(info.PhysicalPath, out FileStamp after) || after != before || after.Length != bytes.Length)
        {
            return null;
        }

        if (!types.TryGetContentType(path, out string? type)) type = defaultType;
        var file = new HotFile(bytes, type!, info.PhysicalPath, before);
        held.AddOrUpdate(path, file, (_, old) =>
        {
            Interlocked.Add(ref totalBytes, -old.Bytes.Length);
            return file;
        });
        Interlocked.Add(ref totalBytes, bytes.Length);
        return file;
    }

    // Ranges and the preconditions other than revalidation are the static file handler's whole job.
    static bool NeedsFullHandler(IHeaderDictionary headers) =>
        headers.ContainsKey(HeaderNames.Range) || headers.ContainsKey(HeaderNames.IfRange)
        || headers.ContainsKey(HeaderNames.IfMatch) || headers.ContainsKey(HeaderNames.IfUnmodifiedSince);

    // If-None-Match decides when present (any matching tag, or *); otherwise If-Modified-Since.
    static bool IsUnchangedForClient(IHeaderDictionary headers, HotFile file)
    {
        var ifNoneMatch = headers.IfNoneMatch;
        if (ifNoneMatch.Count > 0)
        {
            // What a client sends back is nearly always the one tag it was given.
            if (ifNoneMatch.Count == 1 && ifNoneMatch[0] is { } only
                && (only == file.ETag || only == file.WeakETag || only == "*")) return true;
            if (!EntityTagHeaderValue.TryParseList(ifNoneMatch, out var tags)) return false;
            foreach (var tag in tags)
            {
                if (tag.Equals(EntityTagHeaderValue.Any) || tag.Compare(file.Tag, useStrongComparison: false)) return true;
            }

            return false;
        }

        string? since = headers.IfModifiedSince;
        return since is not null
            && HeaderUtilities.TryParseDate(since, out var date)
            && date <= DateTimeOffset.UtcNow
            && file.LastModified <= date;
    }
}
