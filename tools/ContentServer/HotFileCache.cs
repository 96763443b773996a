using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Net.Http.Headers;

namespace Fenwold.ContentServer;

/// <summary>
/// Answers GET and HEAD for the folder's small files from memory: every game asks for the same
/// few (the correction list, a handful of pictures), so reading them from disk each time is the
/// cost. Each request still looks the file up once, so a replaced file is served new at once, and
/// hidden files stay as unseen as the file provider makes them. The answers carry the same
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

    public Task ServeAsync(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        string? path = request.Path.Value;
        bool head = HttpMethods.IsHead(request.Method);
        if (path is null || (!head && !HttpMethods.IsGet(request.Method)) || NeedsFullHandler(request.Headers))
        {
            return next(context);
        }

        HotFile? file = Find(path);
        if (file is null)
        {
            return next(context);
        }

        var response = context.Response;
        bool fresh = IsUnchangedForClient(request.Headers, file);
        response.StatusCode = fresh ? StatusCodes.Status304NotModified : StatusCodes.Status200OK;
        var headers = response.Headers;
        headers.ContentType = file.ContentType;
        headers.LastModified = file.LastModifiedText;
        headers.ETag = file.ETag;
        headers.AcceptRanges = "bytes";
        if (fresh)
        {
            prepareResponse(context);
            return Task.CompletedTask;
        }

        response.ContentLength = file.Bytes.Length;
        prepareResponse(context);
        return head ? Task.CompletedTask : response.Body.WriteAsync(file.Bytes, 0, file.Bytes.Length, context.RequestAborted);
    }

    // The current copy of the file at path, read again when it changed; null when it is not one to hold.
    HotFile? Find(string path)
    {
        IFileInfo info = files.GetFileInfo(path);
        if (!info.Exists || info.IsDirectory || info.PhysicalPath is null)
        {
            if (held.TryRemove(path, out HotFile? gone)) Interlocked.Add(ref totalBytes, -gone.Bytes.Length);
            return null;
        }

        if (held.TryGetValue(path, out HotFile? known) && known.Matches(info))
        {
            return known;
        }

        if (info.Length > MaxFileBytes) return null;
        long growth = info.Length - (known?.Bytes.Length ?? 0);
        if (Interlocked.Read(ref totalBytes) + growth > MaxTotalBytes) return null;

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

        // Replaced while it was read: these bytes may belong to neither look-up; the disk answers this time.
        IFileInfo after = files.GetFileInfo(path);
        if (!after.Exists || after.Length != bytes.Length || after.LastModified != info.LastModified)
        {
            return null;
        }

        if (!types.TryGetContentType(path, out string? type)) type = defaultType;
        var file = new HotFile(bytes, info.LastModified, type!);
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
