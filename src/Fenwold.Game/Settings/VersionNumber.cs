using System.Globalization;

namespace Fenwold.Game.Settings;

/// <summary>
/// The integer form of a version text: trunc(v × 100 + 1) div 10, in Instance precision, so 1.29
/// gives 13 (the float 1.29 × 100 rounds to 129 exactly) and 1.23 gives 12.
/// </summary>
public static class VersionNumber
{
    /// <summary>False when the text is not a plain decimal number.</summary>
    public static bool TryParse(string? versionText, out int number)
    {
        number = 0;
        if (string.IsNullOrWhiteSpace(versionText)
            || !float.TryParse(versionText, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value)
            || value > 20_000_000f)
        {
            return false;
        }

        // Each step is stored as a float so no wider intermediate changes the rounding.
        float hundredths = value * 100f;
        float bumped = hundredths + 1f;
        number = (int)bumped / 10;
        return true;
    }
}
