namespace Fenwold.Game.Tests.Packaging;

/// <summary>
/// tools/package.sh --deb: the package lintian accepts, what it holds and depends on, and the game
/// started by its launcher from a scratch root the package was unpacked into.
/// </summary>
[Collection(PublishedBuildCollection.Name)]
public sealed class DebPackageTests : IDisposable
{
    private readonly string work = Path.Combine(Path.GetTempPath(), "fenwold-deb-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_package_passes_lintian_uses_the_systems_libraries_and_starts_from_a_scratch_root()
    {
        string root = Processes.RepoRoot(), outDir = Path.Combine(work, "out");
        Processes.Run("bash", [Path.Combine(root, "tools", "package.sh"), "--deb", outDir], root, null, 900);
        string deb = Assert.Single(Directory.GetFiles(outDir, "*.deb"));
        Assert.Matches(@"^fenwold_\d+(\.\d+)+_amd64\.deb$", Path.GetFileName(deb));

        // Errors fail; the warnings it may print are listed in the note of the packaging change.
        Processes.Run("lintian", ["--fail-on", "error", deb], work, null, 600);

        string depends = Processes.Run("dpkg-deb", ["-f", deb, "Depends"], work, null, 60).Trim();
        var names = depends.Split(',').Select(d => d.Trim().Split(' ')[0]).ToHashSet();
        foreach (string needed in new[] { "libc6", "libstdc++6", "libwebp7", "libgl1", "libx11-6", "libxcursor1", "libxrandr2", "libxi6", "libxinerama1" })
            Assert.Contains(needed, names);
        Assert.Contains(names, n => n.StartsWith("libicu", StringComparison.Ordinal));
        Assert.Equal("libespeak-ng1, espeak-ng-data", Processes.Run("dpkg-deb", ["-f", deb, "Recommends"], work, null, 60).Trim());

        string scratch = Path.Combine(work, "root");
        Processes.Run("dpkg-deb", ["-x", deb, scratch], work, null, 120);
        string lib = Path.Combine(scratch, "usr", "lib", "fenwold");
        // The system's libwebp and ICU serve the package, so it carries neither.
        Assert.Empty(Directory.GetFiles(lib, "libwebp*"));
        Assert.Empty(Directory.GetFiles(lib, "libicu*"));
        Assert.DoesNotContain("AppLocalIcu", File.ReadAllText(Path.Combine(lib, "Fenwold.runtimeconfig.json")));
        foreach (string part in new[] { "usr/games/fenwold", "usr/share/applications/com.fenwold.game.desktop",
                     "usr/share/metainfo/com.fenwold.game.metainfo.xml", "usr/share/icons/hicolor/512x512/apps/com.fenwold.game.png",
                     "usr/share/icons/hicolor/16x16/apps/com.fenwold.game.png", "usr/share/doc/fenwold/copyright",
                     "usr/share/doc/fenwold/changelog.gz", "usr/share/man/man6/fenwold.6.gz" })
            Assert.True(File.Exists(Path.Combine(scratch, part)), part + " is missing from the package");
        Assert.StartsWith("Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/",
            File.ReadAllText(Path.Combine(scratch, "usr", "share", "doc", "fenwold", "copyright")));

        // Started the way the menu starts it, by the launcher, headless, and it plays a level.
        string data = Path.Combine(work, "data");
        string output = Processes.Run(Path.Combine(scratch, "usr", "games", "fenwold"),
            ["--headless", "--autoplay", "1", "--data-dir", data], work, null, 300);
        Assert.Contains("autoplay: English levels 1..1 solved", output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
    }

    public void Dispose()
    {
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
    }
}
