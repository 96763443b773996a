using Fenwold.Engine.Core;

namespace Fenwold.Engine.Storage;

/// <summary>
/// Transitional: the running host's preference store, for callers not yet handed it. Use
/// <see cref="Host.prefs"/> (a component's <c>host.prefs</c>) instead.
/// </summary>
public static class Prefs
{
    public const string FileName = PreferenceStore.FileName;

    private static PreferenceStore Store => Host.Current.prefs;

    public static StoreTrouble Trouble => Store.Trouble;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
