using System.Globalization;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Delivery;

/// <summary>
/// Where corrections live on this device. Every name that comes from a server is checked here
/// before it becomes part of a path; a refused name gives null and nothing is written.
/// </summary>
public static class ContentFiles
{
    public const string WordFileFolder = "WordFile";
    public const string ModifyAssetsFolder = "ModifyAssets";
    public const string ModifyConfigFile = "ModifyConfig";
    public const string ServerConfigFile = "ServerConfig";

    public static string WordFileDir => Path.Combine(Paths.PersistentDataPath, WordFileFolder);

    public static string ModifyAssetsDir => Path.Combine(Paths.PersistentDataPath, ModifyAssetsFolder);

    public static string ModifyConfigPath => Path.Combine(Paths.PersistentDataPath, ModifyConfigFile);

    public static string ServerConfigPath => Path.Combine(Paths.PersistentDataPath, ServerConfigFile);

    /// <summary>The writable word-file copy of a language; null for a name that is not a plain language name.</summary>
    public static string? WordFilePath(string? lang) =>
        LanguageName.IsSafe(lang) ? Path.Combine(WordFileDir, lang + ".xml") : null;

    /// <summary>The shipped word file of a language (read only).</summary>
    public static string? PackagedWordFilePath(string? lang) =>
        LanguageName.IsSafe(lang) ? Path.Combine(Paths.PackagedDataPath, lang + ".xml") : null;

    /// <summary>"P-L_lang.webp" in the stored-pictures folder; null when any part is out of range.</summary>
    public static string? StoredPicturePath(int package, int level, string? lang)
    {
        if (!ModifyRules.IsPackage(package) || !ModifyRules.IsLevel(level) || !LanguageName.IsSafe(lang))
        {
            return null;
        }

        string name = string.Format(CultureInfo.InvariantCulture, "{0}-{1}_{2}.webp", package, level, lang);
        return Path.Combine(ModifyAssetsDir, name);
    }

    /// <summary>A downloaded picture waiting to be stored; null for an unsafe picture name.</summary>
    public static string? DownloadPath(string? textureID) =>
        WebPResources.IsSafeName(textureID) ? Path.Combine(Paths.TemporaryCachePath, textureID + ".webp") : null;
}
