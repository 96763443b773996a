/*
 * Checks the portable build shared through the PublishedBuild fixture: its executable runs
 * headless, then one test installs it, starts it from the launcher and uninstalls it. That test is
 * a single chain, where each step relies on the files the step before left under a temporary HOME.
 * The remaining tests start package.sh on an occupied folder or read the metainfo, desktop entry
 * and icons straight from the repository. Child processes go through Processes: Run fails the test
 * on a non-zero exit code, while Start hands the code back to be judged.
 */
using System.Text.Json;
using System.Xml.Linq;

namespace Fenwold.Game.Tests.Packaging;

/// <summary>
/// The release build end to end: the publish step into a temporary folder, the published executable
/// run headless, then install and uninstall for a user whose HOME is another temporary folder.
/// </summary>
[Collection(PublishedBuildCollection.Name)]
public sealed class PublishTests(PublishedBuild published) : IDisposable
{
    /// <summary>
    /// Used for both the installed icons and the drawn ones in packaging/icons, so a size added
    /// here needs a PNG in the repository and a place in the installation.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each test its own folder.
    /// Nothing creates it here; a test that writes creates it first.
    /// </summary>
    private readonly string work = Path.Combine(Path.GetTempPath(), "fenwold-publish-" + Guid.NewGuid().ToString("N"));

    private static string RepoRoot() => Processes.RepoRoot();

    [Fact]
    public void The_published_build_runs_headless_installs_for_the_user_starts_from_its_entry_and_uninstalls()
    {
        string build = published.Folder, home = Path.Combine(work, "home");
        // Also creates work, the parent folder, which the child processes below need as their
        // working directory.
        Directory.CreateDirectory(home);

        // An entry may be a file or a folder, as with assets/Data, so either kind counts as
        // present.
        foreach (string part in new[] { "Fenwold", "libraylib.so", "libe_sqlite3.so", "libcoreclr.so", "assets/settings.json", "assets/Data", "README.md", "LICENSES/ATTRIBUTION.md", "LICENSES/packages/README.md", "install.sh" })
            Assert.True(File.Exists(Path.Combine(build, part)) || Directory.Exists(Path.Combine(build, part)), part + " is missing from the build");
        // Self-contained: no shared framework is looked for.
        Assert.DoesNotContain("\"frameworks\"", File.ReadAllText(Path.Combine(build, "Fenwold.runtimeconfig.json")));

        // Kept outside home, so that the prefs.db looked for after the launcher run can't be left
        // over from this first run.
        string data = Path.Combine(work, "data");
        Run(Path.Combine(build, "Fenwold"), ["--headless", "--frames", "30", "--data-dir", data], work, home, 120);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));

        Run(Path.Combine(build, "install.sh"), ["--user"], work, home, 120);
        string share = Path.Combine(home, ".local", "share");
        string entry = File.ReadAllText(Path.Combine(share, "applications", "com.fenwold.game.desktop"));
        string launcher = Path.Combine(home, ".local", "bin", "fenwold");
        // The entry must hold the launcher's full path in quotes, with this test's temporary HOME
        // filled in at install time.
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
        // The launcher got no --data-dir, and Processes.Start removes XDG_DATA_HOME when a home is
        // given, so the game falls back to .local/share under the temporary HOME.
        string saves = Path.Combine(share, "Fenwold");
        Assert.True(File.Exists(Path.Combine(saves, "prefs.db")));

        Run(Path.Combine(build, "uninstall.sh"), ["--user"], work, home, 120);
        Assert.False(File.Exists(launcher));
        Assert.False(File.Exists(Path.Combine(share, "applications", "com.fenwold.game.desktop")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib", "fenwold")));
        // GetFiles throws when the folder doesn't exist, so this also needs the uninstaller to
        // leave share/icons itself in place.
        Assert.Empty(Directory.GetFiles(Path.Combine(share, "icons"), "com.fenwold.game.png", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(saves, "prefs.db")), "the player's saves are kept");
    }

    [Fact]
    public void Publishing_refuses_a_folder_that_is_not_empty_and_not_an_earlier_build()
    {
        string root = RepoRoot(), target = Path.Combine(work, "mine");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "notes.txt"), "keep me");

        // Start and not Run, because a non-zero exit is the expected result here.
        var (code, output) = Start("bash", [Path.Combine(root, "tools", "package.sh"), target], root, null, 60);

        Assert.NotEqual(0, code);
        // A timeout comes back as code -1 and would satisfy the check above; the message shows
        // that the script itself refused.
        Assert.Contains("not touching it", output);
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(target, "notes.txt")));
    }

    [Fact]
    public void The_metainfo_names_the_version_the_game_reports_and_every_icon_is_drawn()
    {
        string root = RepoRoot();
        var meta = XDocument.Load(Path.Combine(root, "packaging", "com.fenwold.game.metainfo.xml"));
        // Element takes the first match in document order, so the release compared with appVersion
        // is the one listed at the top.
        string released = meta.Root!.Element("releases")!.Element("release")!.Attribute("version")!.Value;
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "assets", "settings.json")));
        Assert.Equal(settings.RootElement.GetProperty("appVersion").GetString(), released);

        foreach (int size in IconSizes)
        {
            // A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
            // type, so the width starts at byte 16 and the height at byte 20. Both are big-endian:
            // the bytes 0, 0, 2, 0 give 2 << 8 = 512.
            byte[] png = File.ReadAllBytes(Path.Combine(root, "packaging", "icons", "hicolor", $"{size}x{size}", "apps", "com.fenwold.game.png"));
            int w = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
            int h = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
            Assert.Equal((size, size), (w, h));
        }
    }

    [Fact]
    public void The_metainfo_and_the_desktop_entry_name_the_game_in_the_nine_languages_with_short_summaries()
    {
        string root = RepoRoot();
        // Eight codes; the ninth language is the text without an xml:lang attribute, which gets
        // the key "" below.
        string[] languages = ["de", "fr", "es", "pt", "it", "pl", "sv", "nl"];
        XNamespace xml = XNamespace.Xml;
        var component = XDocument.Load(Path.Combine(root, "packaging", "com.fenwold.game.metainfo.xml")).Root!;
        foreach (string element in new[] { "name", "summary" })
        {
            // ToDictionary throws on a repeated key, so two texts for one language fail the test
            // as well.
            var texts = component.Elements(element).ToDictionary(e => (string?)e.Attribute(xml + "lang") ?? "", e => e.Value);
            // Both sides are sorted, so the order in the file is free, but a missing or an
            // additional language fails.
            Assert.Equal(languages.Append("").Order(), texts.Keys.Order());
            if (element == "summary")
                Assert.All(texts, t => Assert.True(t.Value.Length <= 35, $"summary [{t.Key}] is {t.Value.Length} characters: {t.Value}"));
        }
        Assert.Equal("com.fenwold", (string?)component.Element("developer")?.Attribute("id"));
        Assert.Null(component.Element("developer_name"));
        Assert.StartsWith("MIT AND CC-BY-4.0", component.Element("project_license")!.Value);

        string[] entry = File.ReadAllLines(Path.Combine(root, "packaging", "com.fenwold.game.desktop"));
        // The 3 counts the two brackets and the equals sign: "Name[de]=" has 4 + 2 + 3 = 9
        // characters, so a line must be longer than 9 to hold a translation at all.
        foreach (string key in new[] { "Name", "GenericName", "Comment" })
            foreach (string lang in languages)
                Assert.Contains(entry, l => l.StartsWith($"{key}[{lang}]=", StringComparison.Ordinal) && l.Length > key.Length + lang.Length + 3);
    }

    private static bool OnPath(string tool) => Processes.OnPath(tool);

    private static void Run(string file, string[] args, string cwd, string? home, int seconds) =>
        Processes.Run(file, args, cwd, home, seconds);

    private static (int code, string output) Start(string file, string[] args, string cwd, string? home, int seconds) =>
        Processes.Start(file, args, cwd, home, seconds);

    public void Dispose()
    {
        // Tests that only read the repository never create the folder, and Delete would throw on a
        // missing one.
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
    }
}
