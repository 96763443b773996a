namespace Fenwold.Game.Settings;

/// <summary>
/// Language names become resource and file names, so only plain names are accepted: an English
/// language name is ASCII letters only.
/// </summary>
public static class LanguageName
{
    public const int MaxLength = 32;

    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength)
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }

        return true;
    }
}
