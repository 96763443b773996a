namespace Fenwold.ContentServer;

static class ServeCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        var reader = new ArgReader(args, "root", "port");
        string root = reader.Require("root");
        int port = reader.GetInt("port", ContentHost.DefaultPort, 1, 65535);
        if (!Directory.Exists(root)) throw new UsageException($"--root folder not found: {root}");

        await using var host = await ContentHost.StartAsync(root, port, Console.Out);
        Console.WriteLine($"serving {host.Root} at {host.BaseUri} (Ctrl+C stops)");
        await host.WaitForShutdownAsync();
        return 0;
    }
}
