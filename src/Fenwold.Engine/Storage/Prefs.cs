using Fenwold.Engine.Core;

namespace Fenwold.Engine.Storage;

/// <summary>
/// Transitional: the running host's preference store, for the static helpers not yet handed it
/// (the current language and level, the level save, the interface texts). Use
/// <see cref="Host.prefs"/> (a component's <c>host.prefs</c>) instead.
/// </summary>
public static class Prefs
{
    private static PreferenceStore Store => Host.Current.prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
