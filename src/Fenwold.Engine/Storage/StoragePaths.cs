using Fenwold.Engine.Core;

namespace Fenwold.Engine.Storage;

/// <summary>
/// The game's folders: the persistent data folder (player files, preferences, log), a temporary
/// cache folder, and the packaged read-only assets (data files and named resources). One per
/// running game: the boot sets it up before the host exists and hands it to the host.
/// </summary>
public sealed class StoragePaths
{
    private const string AppFolderName = "Fenwold";

    private string? _persistent;
    private string? _cache;
    private string? _assetsRoot;

    /// <summary>Where the player's files live; survives runs.</summary>
    public string PersistentDataPath => _persistent ??= DefaultPersistentPath(null);

    /// <summary>The user's cache folder for downloads ($XDG_CACHE_HOME/Fenwold, else ~/.cache/Fenwold); may be wiped between runs.</summary>
    public string TemporaryCachePath => _cache ??= PrepareCacheFolder();

    /// <summary>The root of the packaged assets (the folder holding Data/ and Resources/).</summary>
    public string AssetsRoot => _assetsRoot ??= FindAssetsRoot(AppContext.BaseDirectory);

    /// <summary>The packaged read-only data folder (assets/Data beside the binary).</summary>
    public string PackagedDataPath => Path.Combine(AssetsRoot, "Data");

    /// <summary>The packaged resources looked up by name (assets/Resources beside the binary).</summary>
    public string ResourcesPath => Path.Combine(AssetsRoot, "Resources");

    /// <summary>
    /// Sets the persistent folder (<paramref name="dataDir"/>, else $XDG_DATA_HOME/Fenwold, else
    /// ~/.local/share/Fenwold) and the cache folder, and creates both.
    /// </summary>
    public void Configure(string? dataDir)
    {
        _persistent = DefaultPersistentPath(dataDir);
        _cache = PrepareCacheFolder();
        try
        {
            Directory.CreateDirectory(_persistent);
        }
        catch (Exception e)
        {
            Log.Error("data folder " + _persistent + " could not be created: " + e.Message);
        }
    }

    /// <summary>Points the packaged assets at another root (tests and tools).</summary>
    public void ConfigureAssets(string assetsRoot) => _assetsRoot = Path.GetFullPath(assetsRoot);

    /// <summary>Goes back to the assets beside the binary (or the repository's, from a build folder).</summary>
    public void ResetAssets() => _assetsRoot = null;

    private static string DefaultPersistentPath(string? dataDir)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            return Path.GetFullPath(dataDir);
        }

        // Relative XDG values are invalid by the XDG rules and are ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        return Path.Combine(HomeFolder(), ".local", "share", AppFolderName);
    }

    private static string HomeFolder()
    {
        // $HOME first: the folder may not exist yet, which GetFolderPath would treat as no home.
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        }

        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    /// <summary>$XDG_CACHE_HOME/Fenwold when that is an absolute path, else ~/.cache/Fenwold.</summary>
    public static string UserCachePath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(HomeFolder(), ".cache", AppFolderName);
    }

    // The user's own cache folder, made private (0700). One that is a link or that others may write
    // to is not used: a fresh private folder under the temp folder replaces it.
    private static string PrepareCacheFolder()
    {
        string wanted = UserCachePath();
        try
        {
            var info = new DirectoryInfo(wanted);
            if (!info.Exists && info.LinkTarget is null)
            {
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(wanted);
                }
                else
                {
                    Directory.CreateDirectory(wanted, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }

                return wanted;
            }

            info.Refresh();
            const UnixFileMode othersWrite = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            bool usable = info.Exists && info.LinkTarget is null
                && (OperatingSystem.IsWindows() || (info.UnixFileMode & othersWrite) == 0);
            if (usable)
            {
                return wanted;
            }

            Log.Warning("cache folder " + wanted + " is not private; using a fresh one");
            return Directory.CreateTempSubdirectory("Fenwold-cache-").FullName;
        }
        catch (Exception e)
        {
            Log.Error("cache folder " + wanted + " could not be prepared: " + e.Message);
            return wanted;
        }
    }

    private static string FindAssetsRoot(string baseDirectory)
    {
        string beside = Path.Combine(baseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return Path.GetFullPath(beside);
        }

        // From a build folder (bin/Debug/net10.0) walk up to the repository's assets.
        DirectoryInfo? dir = new DirectoryInfo(baseDirectory).Parent;
        while (dir is not null)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Fenwold.slnx")))
            {
                return candidate;
            }

            dir = dir.Parent;
        }

        return Path.GetFullPath(beside);
    }
}
