using System.Diagnostics;

namespace Fenwold.Fault.Tests;

/// <summary>
/// Headless runs draw text with no native raylib at all: the game is started from a copy of its
/// build folder that lacks the library, and plays levels whose keys and rows are all text.
/// </summary>
[Collection(ChildProcessCollections.AutoPlays)]
public sealed class NoNativeRaylibTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-text-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_headless_run_without_the_native_library_plays_levels_with_no_error()
    {
        string build = Path.GetDirectoryName(RepoFiles.Game)!;
        string copy = Path.Combine(_dir, "build"), data = Path.Combine(_dir, "data");
        int left = CopyWithoutRaylib(build, copy);
        Assert.True(left > 0, "no native raylib in " + build + " to leave out");

        var info = new ProcessStartInfo(Path.Combine(copy, Path.GetFileName(RepoFiles.Game)));
        foreach (string arg in new[] { "--data-dir", data, "--headless", "--autoplay", "2" }) info.ArgumentList.Add(arg);
        using GameRun run = GameRun.StartProcess(info);
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), run.Output);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("autoplay: English levels 1..2 solved", run.Output, StringComparison.Ordinal);
        string log = File.ReadAllText(Path.Combine(data, "fenwold.log"));
        Assert.DoesNotContain("[Exception]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("raylib", log, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("has no glyph", log, StringComparison.Ordinal);
    }

    // Copies the build without raylib's native libraries: the program's own files are copied (the
    // host takes the folder of their real path as the program's), the rest linked. The number left out.
    private static int CopyWithoutRaylib(string from, string to, bool inRuntimes = false)
    {
        int left = 0;
        Directory.CreateDirectory(to);
        foreach (string entry in Directory.EnumerateFileSystemEntries(from))
        {
            string name = Path.GetFileName(entry), target = Path.Combine(to, name);
            if (name.StartsWith("libraylib", StringComparison.Ordinal) || name.StartsWith("raylib.", StringComparison.Ordinal)) left++;
            else if (Directory.Exists(entry) && (inRuntimes || name == "runtimes")) left += CopyWithoutRaylib(entry, target, inRuntimes: true);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else if (inRuntimes) File.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
        return left;
    }
}
