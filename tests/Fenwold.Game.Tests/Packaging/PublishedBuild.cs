namespace Fenwold.Game.Tests.Packaging;

/// <summary>One portable build made by tools/package.sh, shared by the packaging tests.</summary>
public sealed class PublishedBuild : IDisposable
{
    public string Root { get; } = Processes.RepoRoot();
    public string Work { get; } = Path.Combine(Path.GetTempPath(), "fenwold-build-" + Guid.NewGuid().ToString("N"));
    public string Folder => Path.Combine(Work, "build");

    public PublishedBuild()
    {
        Directory.CreateDirectory(Work);
        // The publish step runs as the developer, with the usual package cache.
        Processes.Run("bash", [Path.Combine(Root, "tools", "package.sh"), Folder], Root, null, 900);
    }

    public void Dispose()
    {
        if (Directory.Exists(Work)) Directory.Delete(Work, recursive: true);
    }
}
