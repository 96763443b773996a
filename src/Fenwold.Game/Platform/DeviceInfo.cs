using System.Globalization;
using System.Runtime.InteropServices;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Platform;

/// <summary>
/// Facts about the machine that a phone would report: the system language by its English name,
/// a model text, the operating system text and the network country code (a desktop has none).
/// </summary>
public static class DeviceInfo
{
    // The machine does not change while the game runs: read once.
    private static readonly Lazy<string> model = new(ReadModel);

    /// <summary>The system language's English name ("German"), or "Unknown".</summary>
    public static string SystemLanguage => LanguageFromEnvironment();

    public static string DeviceModel => model.Value;

    public static string OperatingSystemName => RuntimeInformation.OSDescription;

    /// <summary>The stand-in network country code; empty when the device has no network.</summary>
    public static string NetworkCountryIso(BuildSettings settings) => settings.standIns.networkCountryIso;

    /// <summary>The English name of the language in a POSIX locale text such as "de_DE.UTF-8".</summary>
    public static string EnglishLanguageName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return "Unknown";
        }

        string code = locale;
        int cut = code.IndexOfAny(['_', '.', '@', '-']);
        if (cut >= 0)
        {
            code = code[..cut];
        }

        if (code.Length is < 2 or > 3 || code is "C" or "POSIX")
        {
            return "Unknown";
        }

        try
        {
            CultureInfo culture = CultureInfo.GetCultureInfo(code.ToLowerInvariant());
            if (culture.Equals(CultureInfo.InvariantCulture) || culture.EnglishName.StartsWith("Unknown", StringComparison.Ordinal))
            {
                return "Unknown";
            }

            // A neutral culture's English name is the bare language ("German"); keep its first word only.
            string name = culture.IsNeutralCulture ? culture.EnglishName : culture.Parent.EnglishName;
            int paren = name.IndexOf(" (", StringComparison.Ordinal);
            return paren > 0 ? name[..paren] : name;
        }
        catch (CultureNotFoundException)
        {
            return "Unknown";
        }
    }

    private static string LanguageFromEnvironment()
    {
        // The message locale decides the language of a program, as gettext sees it.
        foreach (string variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return EnglishLanguageName(value);
            }
        }

        string current = CultureInfo.CurrentUICulture.Name;
        return EnglishLanguageName(current);
    }

    private static string ReadModel()
    {
        foreach (string path in (ReadOnlySpan<string>)["/sys/devices/virtual/dmi/id/product_name", "/sys/firmware/devicetree/base/model"])
        {
            try
            {
                if (File.Exists(path))
                {
                    string text = File.ReadAllText(path).Trim('\0', ' ', '\n', '\r', '\t');
                    if (text.Length > 0)
                    {
                        return text.Length > 80 ? text[..80] : text;
                    }
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return "Desktop " + RuntimeInformation.OSArchitecture.ToString();
    }
}
