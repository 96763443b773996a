using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Fenwold.ContentServer;

/// <summary>
/// Serves one folder as plain static files, on 127.0.0.1 unless another address is asked for.
/// Nothing here knows what the files mean, so any static host or CDN can carry the same folder unchanged.
/// </summary>
public sealed class ContentHost : IAsyncDisposable
{
    public const int DefaultPort = 8085;

    // Short enough that a published correction reaches players within minutes, long enough
    // that a CDN in front still absorbs the load; ETag lets clients revalidate cheaply.
    public const string CacheControl = "public, max-age=60";

    // Extensionless files (the modification list) go out as bytes.
    const string DefaultContentType = "application/octet-stream";

    readonly WebApplication app;

    ContentHost(WebApplication app, string root, IPAddress address, int port)
    {
        this.app = app;
        Root = root;
        Address = address;
        Port = port;
    }

    /// <summary>The one address listened on.</summary>
    public IPAddress Address { get; }

    /// <summary>Full path of the folder being served.</summary>
    public string Root { get; }

    /// <summary>Port actually bound (the free one chosen when 0 was asked for).</summary>
    public int Port { get; }

    /// <summary>"http://ADDRESS:PORT/" (127.0.0.1 when listening on every address).</summary>
    public Uri BaseUri => new UriBuilder("http", HostName, Port, "/").Uri;

    string HostName => Address.Equals(IPAddress.Any) ? "127.0.0.1"
        : Address.Equals(IPAddress.IPv6Any) ? "[::1]"
        : Address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? "[" + Address + "]"
        : Address.ToString();

    /// <summary>Starts serving <paramref name="root"/> on <paramref name="listen"/> (127.0.0.1 when null); port 0 picks a free port.</summary>
    public static async Task<ContentHost> StartAsync(string root, int port = DefaultPort, TextWriter? requestLog = null, IPAddress? listen = null)
    {
        var address = listen ?? IPAddress.Loopback;
        if (port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(port));
        string full = Path.GetFullPath(root);
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"content folder not found: {full}");

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = full,
            WebRootPath = full,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        // A request is answered on the thread that read it, with no hop through the thread pool
        // (its wake-ups were most of the delay per request). Nothing on the request's path may
        // wait long: the request log only copies into memory, and a held file is read from disk
        // once. Fully so only when the socket engine also completes reads on its own threads
        // (ServeCommand asks for that); otherwise the thread pool still carries the reads.
        builder.WebHost.UseSockets(sockets =>
        {
            sockets.UnsafePreferInlineScheduling = true;
            // One receive per request instead of an empty one to learn that data waits and then
            // the real one; the price is a pooled buffer held by each idle connection.
            sockets.WaitForDataBeforeAllocatingBuffer = false;
        });
        builder.WebHost.UseKestrel(k =>
        {
            // Only the address given here: endpoints from the environment ("Kestrel__Endpoints__...")
            // would quietly open the server to the network.
            k.Configure(new ConfigurationBuilder().Build());
            // Nothing reads it, and every answer carried it.
            k.AddServerHeader = false;
            k.Listen(address, port);
        });

        var app = builder.Build();
        var files = new PhysicalFileProvider(full, ExclusionFilters.Sensitive);
        var guard = new RootGuard(full);

        var types = ContentTypes.Create();
        var hotFiles = new HotFileCache(files, types, DefaultContentType, SetCachingHeaders);

        // The answers that need no file handler (refusals and the held files) are given here,
        // before anything else runs: they are nearly every request.
        app.Use((context, next) =>
        {
            var request = context.Request;
            string method = request.Method;
            bool head = HttpMethods.IsHead(method);
            string? path = request.Path.Value;
            if (!head && !HttpMethods.IsGet(method))
            {
                context.Response.Headers.Allow = "GET, HEAD";
                return Refuse(context, StatusCodes.Status405MethodNotAllowed, requestLog);
            }

            try
            {
                if (!guard.Allows(path, out FileStamp? onDisk)) return Refuse(context, StatusCodes.Status404NotFound, requestLog);
                if (hotFiles.TryAnswer(context, path!, head, onDisk, requestLog, out Task sending)) return sending;
            }
            catch (Exception e) when (!context.Response.HasStarted && e is IOException or UnauthorizedAccessException)
            {
                // A link loop, a folder it may not read: the failure still gets its request line.
                return Refuse(context, StatusCodes.Status500InternalServerError, requestLog);
            }

            return FromDisk(context, next, requestLog);
        });

        static Task Refuse(HttpContext context, int status, TextWriter? requestLog)
        {
            context.Response.StatusCode = status;
            if (requestLog != null) RequestLine.WriteTo(requestLog, context.Request.Method, context.Request.Path.Value, status);
            return Task.CompletedTask;
        }

        static async Task FromDisk(HttpContext context, RequestDelegate next, TextWriter? requestLog)
        {
            if (requestLog != null)
            {
                // Written before the answer leaves, so whoever got the answer can already read the line.
                context.Response.OnStarting(() =>
                {
                    RequestLine.WriteTo(requestLog, context.Request.Method, context.Request.Path.Value, context.Response.StatusCode);
                    return Task.CompletedTask;
                });
            }

            try
            {
                await next(context);
            }
            catch (Exception e) when (!context.Response.HasStarted && e is IOException or UnauthorizedAccessException)
            {
                // Caught here so the failure still gets its request line.
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            }
        }

        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = files,
            RequestPath = "",
            ContentTypeProvider = types,
            ServeUnknownFileTypes = true,
            DefaultContentType = DefaultContentType,
            OnPrepareResponse = ctx => SetCachingHeaders(ctx.Context),
        });
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });

        await app.StartAsync();
        int bound = port;
        var addresses = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
            .Features.Get<Microsoft.AspNetCore.Hosting.Server.Features.IServerAddressesFeature>();
        if (addresses != null)
        {
            foreach (var url in addresses.Addresses)
            {
                if (Uri.TryCreate(url, UriKind.Absolute, out var uri)) { bound = uri.Port; break; }
            }
        }
        return new ContentHost(app, full, address, bound);
    }

    static void SetCachingHeaders(HttpContext context)
    {
        context.Response.Headers.CacheControl = CacheControl;
        context.Response.Headers.XContentTypeOptions = "nosniff";
    }

    /// <summary>Blocks until the host is told to stop (Ctrl+C or <see cref="StopAsync"/>).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async Task StopAsync()
    {
        await app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await app.DisposeAsync();
    }
}
