using System.Net;

namespace Fenwold.ContentServer;

static class ServeCommand
{
    // The socket engine then runs one event thread per processor and continues each read on it,
    // which is what lets the host answer a request on the thread that read it.
    const string InlineSocketCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    // One event thread per processor then answers every request on a thread that the others
    // preempt mid-answer as soon as anything else runs (the thread pool, the clients on a shared
    // machine): that was the latency tail. Half as many measured a quarter of the tail and more
    // requests per second at 16 and 128 connections.
    const string SocketEventThreads = "DOTNET_SYSTEM_NET_SOCKETS_THREAD_COUNT";

    public static async Task<int> RunAsync(string[] args)
    {
        // Read by the runtime once, at the first socket, so it is set before the host starts; an
        // operator's own choice stands.
        if (Environment.GetEnvironmentVariable(InlineSocketCompletions) is null)
            Environment.SetEnvironmentVariable(InlineSocketCompletions, "1");
        if (Environment.GetEnvironmentVariable(SocketEventThreads) is null)
            Environment.SetEnvironmentVariable(SocketEventThreads, Math.Max(1, Environment.ProcessorCount / 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var reader = new ArgReader(args, "root", "port", "listen", "request-log");
        string root = reader.Require("root");
        int port = reader.GetInt("port", ContentHost.DefaultPort, 1, 65535);
        if (!Directory.Exists(root)) throw new UsageException($"--root folder not found: {Path.GetFullPath(root)}");
        IPAddress? listen = null;
        if (reader.Get("listen") is { } address && !IPAddress.TryParse(address, out listen))
            throw new UsageException($"--listen must be an IP address such as 0.0.0.0, not '{address}'");

        using var requestLog = new RotatingLogWriter(reader.Get("request-log") ?? DefaultRequestLog());
        await using var host = await ContentHost.StartAsync(root, port, requestLog, listen);
        Console.WriteLine($"serving {host.Root} at {host.BaseUri} (Ctrl+C stops)");
        Console.WriteLine(listen is null
            ? "listening on 127.0.0.1 only: other machines cannot reach it (--listen ADDRESS opens it to them)"
            : $"listening on {host.Address}, as --listen asked: other machines can reach it");
        Console.WriteLine($"requests are logged to {requestLog.FilePath} (moved to {Path.GetFileName(requestLog.PreviousPath)} at {RotatingLogWriter.DefaultMaxBytes / (1024 * 1024)} MB)");
        await host.WaitForShutdownAsync();
        return 0;
    }

    // A log belongs in the user's state folder, never in the served one.
    static string DefaultRequestLog()
    {
        string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state) || !Path.IsPathRooted(state))
            state = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return Path.Combine(state, "Fenwold", "content-server-requests.log");
    }
}
