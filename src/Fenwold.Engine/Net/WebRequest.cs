using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Net;

/// <summary>
/// One HTTP(S) request, started at once in the background and polled by the frame loop. The
/// worker only fills in the result and then flips <see cref="IsDone"/>; nothing calls back on its
/// thread, so game code sees completion on the main thread the next time it looks. Failures
/// (refused connection, time-out, a body over the size cap, an HTTP error status) end as an
/// <see cref="Error"/> text, never as an exception.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const int DefaultMaxBytes = 8 * 1024 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private const int ChunkSize = 64 * 1024;

    /// <summary>Redirects followed, each to the same host and port only.</summary>
    public const int MaxRedirects = 5;

    // Redirects are followed here, not by the handler, so an answer can never send the game to another host.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request has its own deadline.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel = new();
    private readonly int _maxBytes;
    private volatile bool _done;
    private volatile bool _disposed;
    private long _received;
    private long _expected = -1;
    private string? _error;
    private int _statusCode;
    private byte[]? _bytes;
    private string? _text;
    private volatile bool _tooLarge;

    private WebRequest(string url, int maxBytes)
    {
        Url = url ?? string.Empty;
        _maxBytes = maxBytes > 0 ? maxBytes : DefaultMaxBytes;
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>True once the request has ended, well or not.</summary>
    public bool IsDone => _done;

    /// <summary>Share of the body received, 0..1; 1 when done, 0 while the length is unknown.</summary>
    public float Progress
    {
        get
        {
            if (_done)
            {
                return 1f;
            }

            long expected = Interlocked.Read(ref _expected);
            if (expected <= 0)
            {
                return 0f;
            }

            return Math.Clamp((float)Interlocked.Read(ref _received) / expected, 0f, 1f);
        }
    }

    /// <summary>Why the request failed, or null while running and on success.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>True when done without an error.</summary>
    public bool IsSuccess => _done && _error is null;

    /// <summary>True when the request failed because the body was over the size cap.</summary>
    public bool TooLarge => _done && _tooLarge;

    /// <summary>The HTTP status once done (0 when no answer came).</summary>
    public int StatusCode => _done ? _statusCode : 0;

    /// <summary>The body once done (also for HTTP error statuses); null otherwise and after disposal.</summary>
    public byte[]? Bytes => _done ? _bytes : null;

    /// <summary>The body as UTF-8 text once done; empty otherwise.</summary>
    public string Text
    {
        get
        {
            byte[]? bytes = Bytes;
            if (bytes is null)
            {
                return string.Empty;
            }

            return _text ??= Files.DecodeText(bytes);
        }
    }

    /// <summary>Starts a GET of <paramref name="url"/> (http or https only).</summary>
    public static WebRequest Get(string url, int maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
        => Start(url, maxBytes, timeout, null, null);

    /// <summary>Starts a POST of <paramref name="body"/> with the given content type.</summary>
    public static WebRequest Post(string url, string body, string contentType, int maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
        => Start(url, maxBytes, timeout, body ?? string.Empty, contentType);

    /// <summary>Cancels a running request and releases the body.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The worker has already finished and released its token.
        }

        _bytes = null;
        _text = null;
    }

    private static WebRequest Start(string url, int maxBytes, TimeSpan? timeout, string? body, string? contentType)
    {
        var request = new WebRequest(url, maxBytes);
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            {
                request.Finish(0, null, "Invalid URL");
                return request;
            }

            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            {
                request.Finish(0, null, "Unsupported URL scheme: " + uri.Scheme);
                return request;
            }

            if (string.IsNullOrEmpty(uri.Host))
            {
                request.Finish(0, null, "Invalid URL");
                return request;
            }

            var message = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (body is not null)
            {
                if (!MediaTypeHeaderValue.TryParse(contentType, out MediaTypeHeaderValue? mediaType))
                {
                    message.Dispose();
                    request.Finish(0, null, "Invalid content type: " + contentType);
                    return request;
                }

                mediaType.CharSet ??= "utf-8";
                message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
                message.Content.Headers.ContentType = mediaType;
            }

            TimeSpan limit = timeout ?? DefaultTimeout;
            if (limit > TimeSpan.Zero && limit != Timeout.InfiniteTimeSpan)
            {
                request._cancel.CancelAfter(limit);
            }

            _ = Task.Run(() => request.RunAsync(message));
        }
        catch (Exception e)
        {
            request.Finish(0, null, e.Message);
        }

        return request;
    }

    private async Task RunAsync(HttpRequestMessage message)
    {
        CancellationToken token = _cancel.Token;
        int status = 0;
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                HttpRequestMessage? next = null;
                using (message)
                using (HttpResponseMessage response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
                {
                    status = (int)response.StatusCode;
                    if (IsRedirect(status))
                    {
                        Uri from = message.RequestUri!;
                        Uri? to = response.Headers.Location is { } location ? new Uri(from, location) : null;
                        string? refused = to is null ? "Redirect without a location"
                            : redirects >= MaxRedirects ? "More than " + MaxRedirects.ToString(CultureInfo.InvariantCulture) + " redirects"
                            : RedirectProblem(from, to);
                        if (refused is not null)
                        {
                            Finish(status, null, refused);
                            return;
                        }

                        next = await FollowAsync(message, to!, status).ConfigureAwait(false);
                    }
                    else
                    {
                        await FinishWithBodyAsync(response, status, token).ConfigureAwait(false);
                        return;
                    }
                }

                message = next;
            }
        }
        catch (OperationCanceledException)
        {
            Finish(status, null, _disposed ? "Request aborted" : "Request timeout");
        }
        catch (HttpRequestException e)
        {
            string error = e.HttpRequestError switch
            {
                HttpRequestError.ConnectionError => "Cannot connect to destination host",
                HttpRequestError.NameResolutionError => "Cannot resolve destination host",
                _ => e.Message,
            };
            Finish(status, null, error);
        }
        catch (Exception e)
        {
            Finish(status, null, e.Message);
        }
        finally
        {
            _cancel.Dispose();
        }
    }

    private async Task FinishWithBodyAsync(HttpResponseMessage response, int status, CancellationToken token)
    {
        long? length = response.Content.Headers.ContentLength;
        if (length > _maxBytes)
        {
            FinishOverCap(status);
            return;
        }

        Interlocked.Exchange(ref _expected, length ?? -1);
        byte[]? body = await ReadBodyAsync(response.Content, length, token).ConfigureAwait(false);
        if (body is null)
        {
            FinishOverCap(status);
            return;
        }

        string? error = response.IsSuccessStatusCode
            ? null
            : "HTTP/1.1 " + status.ToString(CultureInfo.InvariantCulture) + " " + (response.ReasonPhrase ?? string.Empty);
        Finish(status, body, error);
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>Null when a redirect from <paramref name="from"/> to <paramref name="to"/> may be followed: same host and port, never from https down to http.</summary>
    public static string? RedirectProblem(Uri from, Uri to)
    {
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps) return "Redirect to a " + to.Scheme + " address refused";
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp) return "Redirect from https to http refused";
        if (!string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase) || from.Port != to.Port)
            return "Redirect to another host refused: " + to.GetLeftPart(UriPartial.Authority);
        return null;
    }

    // The next request of a redirect: 307 and 308 repeat the request as it was, the others ask with GET.
    private static async Task<HttpRequestMessage> FollowAsync(HttpRequestMessage previous, Uri to, int status)
    {
        bool keep = status is 307 or 308;
        var next = new HttpRequestMessage(keep ? previous.Method : HttpMethod.Get, to);
        if (keep && previous.Content is { } content)
        {
            byte[] body = await content.ReadAsByteArrayAsync().ConfigureAwait(false);
            next.Content = new ByteArrayContent(body);
            next.Content.Headers.ContentType = content.Headers.ContentType;
        }

        return next;
    }

    private void FinishOverCap(int status)
    {
        _tooLarge = true;
        Finish(status, null, OverCap());
    }

    // Null when the body turns out larger than the cap.
    private async Task<byte[]?> ReadBodyAsync(HttpContent content, long? length, CancellationToken token)
    {
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        byte[] buffer = new byte[length is > 0 ? length.Value + 1 : ChunkSize];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > _maxBytes)
                {
                    return null;
                }

                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)_maxBytes + 1));
            }

            int read = await stream.ReadAsync(buffer.AsMemory(total), token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            total += read;
            Interlocked.Exchange(ref _received, total);
            if (total > _maxBytes)
            {
                return null;
            }
        }

        if (total != buffer.Length)
        {
            Array.Resize(ref buffer, total);
        }

        return buffer;
    }

    private string OverCap() => "Response body is larger than the limit of " + _maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    private void Finish(int status, byte[]? body, string? error)
    {
        _statusCode = status;
        _bytes = _disposed ? null : body;
        _error = error;

        // Published last: readers that see IsDone also see the fields above.
        _done = true;
    }
}
