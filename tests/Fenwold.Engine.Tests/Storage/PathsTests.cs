/*
 * Checks how StoragePaths turns its options and the environment into data, cache and asset
 * folders. Tests of the data and cache folders point the variables below a temporary root, call
 * Configure and compare the resulting path; the asset tests use ConfigureAssets or ResetAssets.
 * Environment variables belong to the whole process, so changes must go through SetEnvironment,
 * which remembers the earlier value for Dispose to put back.
 */
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Tests.Storage;

public sealed class PathsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fenwold-paths-").FullName;
    /// <summary>
    /// Earlier values by variable name; null means the variable was not set, and writing null back
    /// removes it again.
    /// </summary>
    private readonly Dictionary<string, string?> _savedEnvironment = new();
    private readonly StoragePaths _paths = new();

    public void Dispose()
    {
        foreach ((string name, string? value) in _savedEnvironment)
        {
            Environment.SetEnvironmentVariable(name, value);
        }

        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The option wins over XDG_DATA_HOME, and an empty or relative XDG value is passed over in
    /// favour of the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string> PersistentCases => new()
    {
        // --data-dir, XDG_DATA_HOME, expected folder below the test root ("~" = $HOME)
        { "given", "xdg", "given" },
        { null, "xdg", "xdg/Fenwold" },
        { null, "", "~/.local/share/Fenwold" },
        { null, "relative/xdg", "~/.local/share/Fenwold" },
    };

    [Theory]
    [MemberData(nameof(PersistentCases))]
    public void The_persistent_folder_follows_the_option_then_xdg_then_home(string? dataDir, string? xdg, string expected)
    {
        string home = Path.Combine(_root, "home");
        SetEnvironment("HOME", home);
        // A bare word such as "xdg" becomes an absolute path below the root. Values with a slash
        // go in unchanged, so "relative/xdg" really is relative when Configure sees it.
        SetEnvironment("XDG_DATA_HOME", xdg switch
        {
            null or "" => xdg,
            _ when Path.IsPathRooted(xdg) || xdg.Contains('/') => xdg,
            _ => Path.Combine(_root, xdg),
        });

        _paths.Configure(dataDir is null ? null : Path.Combine(_root, dataDir));

        // Cutting two characters turns "~/.local/share/Fenwold" into ".local/share/Fenwold". With
        // the slash left on, Path.Combine would drop the home part.
        string wanted = expected.StartsWith('~') ? Path.Combine(home, expected[2..]) : Path.Combine(_root, expected);
        Assert.Equal(wanted, _paths.PersistentDataPath);
        Assert.True(Directory.Exists(wanted));
    }

    public static TheoryData<string?, string> CacheCases => new()
    {
        // XDG_CACHE_HOME, expected folder below the test root ("~" = $HOME)
        { "xdg-cache", "xdg-cache/Fenwold" },
        { null, "~/.cache/Fenwold" },
        { "relative/cache", "~/.cache/Fenwold" },
    };

    /// <summary>
    /// The platform attribute only informs the analyzer about the Unix file mode call below; it
    /// does not skip the test on other systems.
    /// </summary>
    [Theory]
    [MemberData(nameof(CacheCases))]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_cache_folder_is_the_users_own_and_private(string? xdg, string expected)
    {
        string home = Path.Combine(_root, "home");
        SetEnvironment("HOME", home);
        SetEnvironment("XDG_CACHE_HOME", xdg is null || xdg.Contains('/') ? xdg : Path.Combine(_root, xdg));

        // An explicit data folder keeps this test independent of XDG_DATA_HOME.
        _paths.Configure(Path.Combine(_root, "data"));

        string wanted = expected.StartsWith('~') ? Path.Combine(home, expected[2..]) : Path.Combine(_root, expected);
        Assert.Equal(wanted, _paths.TemporaryCachePath);
        Assert.True(Directory.Exists(wanted));
        // The mode must match exactly, so any right for group or others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(wanted));
    }

    [Fact]
    public void A_cache_folder_planted_as_a_link_is_not_used()
    {
        // With the root as cache home, the regular choice would be "Fenwold" right below it, which
        // is where the link is planted before Configure runs.
        SetEnvironment("XDG_CACHE_HOME", _root);
        string elsewhere = Directory.CreateDirectory(Path.Combine(_root, "attacker")).FullName;
        string wanted = Path.Combine(_root, "Fenwold");
        Directory.CreateSymbolicLink(wanted, elsewhere);

        _paths.Configure(Path.Combine(_root, "data"));

        Assert.NotEqual(wanted, _paths.TemporaryCachePath);
        // The link's target must not be used under its real path either.
        Assert.False(_paths.TemporaryCachePath.StartsWith(elsewhere, StringComparison.Ordinal));
        Assert.True(Directory.Exists(_paths.TemporaryCachePath));
    }

    [Fact]
    public void Packaged_folders_sit_under_the_assets_root()
    {
        _paths.ConfigureAssets(Path.Combine(_root, "assets"));

        Assert.Equal(Path.Combine(_root, "assets", "Data"), _paths.PackagedDataPath);
        Assert.Equal(Path.Combine(_root, "assets", "Resources"), _paths.ResourcesPath);
    }

    [Fact]
    public void From_a_build_folder_the_repository_assets_are_found()
    {
        _paths.ResetAssets();

        // The test binary runs from bin/, which has no assets of its own.
        Assert.True(Directory.Exists(_paths.AssetsRoot));
        Assert.Equal("assets", Path.GetFileName(_paths.AssetsRoot));
        // The solution file next to the folder shows that this is the repository's assets folder
        // and not just one of the same name.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(_paths.AssetsRoot)!, "Fenwold.slnx")));
    }

    private void SetEnvironment(string name, string? value)
    {
        // TryAdd keeps the first value seen; a second change in the same test would otherwise save
        // the test's own value as the one to restore.
        _savedEnvironment.TryAdd(name, Environment.GetEnvironmentVariable(name));
        Environment.SetEnvironmentVariable(name, value);
    }
}
