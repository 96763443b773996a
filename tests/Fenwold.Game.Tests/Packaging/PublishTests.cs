using System.Diagnostics;
using System.Text.Json;
using System.Xml.Linq;

namespace Fenwold.Game.Tests.Packaging;

/// <summary>
/// The release build end to end: the publish step into a temporary folder, the published executable
/// run headless, then install and uninstall for a user whose HOME is another temporary folder.
/// Nothing here touches the test process's own state, so it runs beside the in-process tests.
/// </summary>
[Collection("the published build, in child processes")]
public sealed class PublishTests : IDisposable
{
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private readonly string work = Path.Combine(Path.GetTempPath(), "fenwold-publish-" + Guid.NewGuid().ToString("N"));

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "package.sh"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_published_build_runs_headless_installs_for_the_user_starts_from_its_entry_and_uninstalls()
    {
        string root = RepoRoot(), build = Path.Combine(work, "build"), home = Path.Combine(work, "home");
        Directory.CreateDirectory(home);

        // The publish step runs as the developer, with the usual package cache.
        Run("bash", [Path.Combine(root, "tools", "package.sh"), build], root, null, 900);
        foreach (string part in new[] { "Fenwold", "libraylib.so", "libe_sqlite3.so", "libcoreclr.so", "assets/settings.json", "assets/Data", "README.md", "LICENSES/ATTRIBUTION.md", "LICENSES/packages/README.md", "install.sh" })
            Assert.True(File.Exists(Path.Combine(build, part)) || Directory.Exists(Path.Combine(build, part)), part + " is missing from the build");
        // Self-contained: no shared framework is looked for.
        Assert.DoesNotContain("\"frameworks\"", File.ReadAllText(Path.Combine(build, "Fenwold.runtimeconfig.json")));

        string data = Path.Combine(work, "data");
        Run(Path.Combine(build, "Fenwold"), ["--headless", "--frames", "30", "--data-dir", data], work, home, 120);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));

        Run(Path.Combine(build, "install.sh"), ["--user"], work, home, 120);
        string share = Path.Combine(home, ".local", "share");
        string entry = File.ReadAllText(Path.Combine(share, "applications", "com.fenwold.game.desktop"));
        string launcher = Path.Combine(home, ".local", "bin", "fenwold");
        Assert.Contains("Exec=\"" + launcher + "\"", entry);
        Assert.Contains("Categories=Game;LogicGame;", entry);
        // CI installs the validator; a machine without it still checks the rest.
        if (OnPath("desktop-file-validate"))
            Run("desktop-file-validate", [Path.Combine(share, "applications", "com.fenwold.game.desktop")], work, home, 60);
        Assert.True(File.Exists(Path.Combine(share, "metainfo", "com.fenwold.game.metainfo.xml")));
        foreach (int size in IconSizes)
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "com.fenwold.game.png")), size + " icon");

        // Started the way the menu starts it: the Exec line's program, and the data lands in the XDG folder.
        Run(launcher, ["--headless", "--frames", "30"], work, home, 120);
        string saves = Path.Combine(share, "Fenwold");
        Assert.True(File.Exists(Path.Combine(saves, "prefs.db")));

        Run(Path.Combine(build, "uninstall.sh"), ["--user"], work, home, 120);
        Assert.False(File.Exists(launcher));
        Assert.False(File.Exists(Path.Combine(share, "applications", "com.fenwold.game.desktop")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib", "fenwold")));
        Assert.Empty(Directory.GetFiles(Path.Combine(share, "icons"), "com.fenwold.game.png", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(saves, "prefs.db")), "the player's saves are kept");
    }

    [Fact]
    public void Publishing_refuses_a_folder_that_is_not_empty_and_not_an_earlier_build()
    {
        string root = RepoRoot(), target = Path.Combine(work, "mine");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "notes.txt"), "keep me");

        var (code, output) = Start("bash", [Path.Combine(root, "tools", "package.sh"), target], root, null, 60);

        Assert.NotEqual(0, code);
        Assert.Contains("not touching it", output);
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(target, "notes.txt")));
    }

    [Fact]
    public void The_metainfo_names_the_version_the_game_reports_and_every_icon_is_drawn()
    {
        string root = RepoRoot();
        var meta = XDocument.Load(Path.Combine(root, "packaging", "com.fenwold.game.metainfo.xml"));
        string released = meta.Root!.Element("releases")!.Element("release")!.Attribute("version")!.Value;
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "assets", "settings.json")));
        Assert.Equal(settings.RootElement.GetProperty("appVersion").GetString(), released);

        foreach (int size in IconSizes)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(root, "packaging", "icons", "hicolor", $"{size}x{size}", "apps", "com.fenwold.game.png"));
            int w = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
            int h = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
            Assert.Equal((size, size), (w, h));
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    private static void Run(string file, string[] args, string cwd, string? home, int seconds)
    {
        var (code, output) = Start(file, args, cwd, home, seconds);
        Assert.True(code == 0, $"{Path.GetFileName(file)} {string.Join(' ', args)} exited {code}:\n{output}");
    }

    private static (int code, string output) Start(string file, string[] args, string cwd, string? home, int seconds)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = cwd, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (home != null)
        {
            psi.Environment["HOME"] = home;
            psi.Environment.Remove("XDG_DATA_HOME");
        }
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + file);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after " + seconds + " s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
    }
}
