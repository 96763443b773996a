namespace Fenwold.Game.Platform;

/// <summary>
/// The desktop's answer to "is this app installed": a desktop entry named after the package id in
/// one of the XDG applications folders ($XDG_DATA_HOME/applications, then each of $XDG_DATA_DIRS).
/// A tester installs a sister app by dropping "package.id.desktop" into ~/.local/share/applications.
/// </summary>
public static class DesktopApps
{
    /// <summary>
    /// True when a desktop entry for <paramref name="packageId"/> exists in <paramref name="searchFolders"/>
    /// (null: the XDG folders). Callers pass only checked package ids, since the id becomes a file
    /// name here; any failure means not installed.
    /// </summary>
    public static bool IsInstalled(string packageId, IReadOnlyList<string>? searchFolders)
    {
        try
        {
            foreach (string folder in searchFolders ?? ApplicationFolders())
            {
                if (File.Exists(Path.Combine(folder, packageId + ".desktop"))) return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
        return false;
    }

    public static List<string> ApplicationFolders()
    {
        var folders = new List<string>();
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            string? home = Environment.GetEnvironmentVariable("HOME");
            dataHome = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share");
        }
        if (dataHome != null) folders.Add(Path.Combine(dataHome, "applications"));

        string? dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs)) dataDirs = "/usr/local/share/:/usr/share/";
        foreach (string dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            // Relative entries are invalid by the XDG rules.
            if (Path.IsPathRooted(dir)) folders.Add(Path.Combine(dir, "applications"));
        }
        return folders;
    }
}
