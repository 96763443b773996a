namespace Fenwold.Game.Promotion;

/// <summary>
/// Package ids from the configuration become file names and preference keys, so only plain
/// reverse-domain identifiers pass: two or more dot-separated parts, each a letter followed by
/// letters, digits or underscores.
/// </summary>
public static class PackageId
{
    public const int MaxLength = 100;

    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength) return false;
        int parts = 0;
        bool partStart = true;
        foreach (char c in id)
        {
            if (c == '.')
            {
                if (partStart) return false;
                partStart = true;
                continue;
            }
            if (partStart)
            {
                if (!char.IsAsciiLetter(c)) return false;
                partStart = false;
                parts++;
            }
            else if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }
        return !partStart && parts >= 2;
    }
}
