using Fenwold.Engine.Storage;

namespace Fenwold.Fault.Tests;

/// <summary>Where the shipped assets and the built game are, seen from the test's build folder.</summary>
public static class RepoFiles
{
    public static string Assets => new StoragePaths().AssetsRoot;

    /// <summary>The repository: the first folder above the build output that holds Fenwold.slnx.</summary>
    public static string Root
    {
        get
        {
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Fenwold.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        }
    }

    public static byte[] Asset(string relative) => File.ReadAllBytes(Path.Combine(Assets, relative));

    /// <summary>
    /// The game executable of the same configuration as this test build, or the one FENWOLD_GAME
    /// names (a published build, to run the suite against it).
    /// </summary>
    public static string Game
    {
        get
        {
            string? chosen = Environment.GetEnvironmentVariable("FENWOLD_GAME");
            if (!string.IsNullOrEmpty(chosen))
            {
                return File.Exists(chosen) ? chosen : throw new InvalidOperationException("FENWOLD_GAME names no file: " + chosen);
            }

            // .../tests/Fenwold.Fault.Tests/bin/<Configuration>/net10.0/
            string configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            string path = Path.Combine(Root, "src", "Fenwold", "bin", configuration, "net10.0", "Fenwold");
            if (!File.Exists(path))
            {
                throw new InvalidOperationException("the game is not built at " + path);
            }

            return path;
        }
    }

    /// <summary>The content server's built program, of the same configuration as this test build.</summary>
    public static string ContentServer
    {
        get
        {
            string configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            string path = Path.Combine(Root, "tools", "ContentServer", "bin", configuration, "net10.0", "Fenwold.ContentServer.dll");
            if (!File.Exists(path))
            {
                throw new InvalidOperationException("the content server is not built at " + path);
            }

            return path;
        }
    }
}
