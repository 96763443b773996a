using Fenwold.Engine.Storage;

namespace Fenwold.Game.Level;

/// <summary>
/// The seconds already spent on a level that was left unsolved. Only one level's time is kept, so
/// it is stored with the level and language it belongs to and restored into that level only.
/// </summary>
public static class SpentTime
{
    public const string Key = "SpendTime";
    public const string OwnerKey = "SpendTimeLevel";

    public static void Store(PreferenceStore prefs, string lang, int level, float seconds)
    {
        prefs.SetString(OwnerKey, Owner(lang, level));
        prefs.SetFloat(Key, seconds);
    }

    /// <summary>The time kept for this level, or 0 when what is kept belongs to another (or to no known) level.</summary>
    public static float Restore(PreferenceStore prefs, string lang, int level)
    {
        if (!prefs.HasKey(Key) || !prefs.HasKey(OwnerKey)) return 0f;
        return prefs.GetString(OwnerKey) == Owner(lang, level) ? prefs.GetFloat(Key) : 0f;
    }

    private static string Owner(string lang, int level) =>
        lang + "/" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
