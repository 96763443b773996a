using Fenwold.ContentServer;
using Fenwold.Game.Delivery.ResourceModify;

namespace Fenwold.Game.Tests.Delivery;

/// <summary>A real content server on 127.0.0.1 and a free port, over a fresh folder; stops with the test.</summary>
public sealed class TestContentServer : IDisposable
{
    private readonly StringWriter lines = new();
    private readonly TextWriter requests;

    public TestContentServer()
    {
        requests = TextWriter.Synchronized(lines);
        Root = Path.Combine(Path.GetTempPath(), "fenwold-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Host = ContentHost.StartAsync(Root, port: 0, requests).GetAwaiter().GetResult();
    }

    public string Root { get; }
    public ContentHost Host { get; }

    /// <summary>The content root the game is pointed at.</summary>
    public string ContentRoot => Host.BaseUri + "content/";

    /// <summary>The folder of app version 1.0, the build's version.</summary>
    public string VersionDir => Path.Combine(Root, "content", "1.0");

    /// <summary>Every request line so far ("GET /path 200").</summary>
    public string[] Requests => Snapshot().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private string Snapshot()
    {
        lock (requests) return lines.ToString();
    }

    public int Count(string fragment) => Requests.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Where a test picture's three things are, unless a test says otherwise (inside any 1140 x 634 picture).</summary>
    public const string SomeMarks = "200,300 570,150 900,500";

    public PublishResult Publish(string lang, int level, string words, string? picture = null, string? marks = null) =>
        Publisher.Publish(new PublishRequest(Root, lang, level, words, picture, Marks: marks ?? (picture is null ? null : SomeMarks)));

    public void WriteList(ModifyConfig config) => WriteFile("ServerConfig", ModifyJson.ToFileBytes(config));

    public void WriteFile(string name, byte[] bytes)
    {
        Directory.CreateDirectory(VersionDir);
        File.WriteAllBytes(Path.Combine(VersionDir, name), bytes);
    }

    public ModifyConfig List => ModifyJson.Parse(File.ReadAllText(Path.Combine(VersionDir, "ServerConfig")), out _)!;

    public void Dispose()
    {
        Host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
