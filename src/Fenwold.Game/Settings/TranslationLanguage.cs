using Fenwold.Engine.Storage;

namespace Fenwold.Game.Settings;

/// <summary>
/// The language solved words are translated into: the preference "Translation Language", a
/// language name, empty for none. A stored name that is not another of the game's languages counts as none.
/// </summary>
public static class TranslationLanguage
{
    public const string Key = "Translation Language";

    /// <summary>The translation language while <paramref name="playing"/> is played, or "" for none.</summary>
    public static string For(PreferenceStore prefs, string playing)
    {
        string stored = prefs.GetString(Key);
        return stored.Length > 0 && GameData.Languages.Contains(stored) && !string.Equals(stored, playing, StringComparison.Ordinal)
            ? stored : string.Empty;
    }

    /// <summary>The choice after the current one: none, then each other language in the game's order, then none again.</summary>
    public static string Next(PreferenceStore prefs, string playing)
    {
        string current = For(prefs, playing);
        int at = current.Length == 0 ? -1 : GameData.Languages.IndexOf(current);
        for (int i = at + 1; i < GameData.Languages.Count; i++)
        {
            if (!string.Equals(GameData.Languages[i], playing, StringComparison.Ordinal)) return GameData.Languages[i];
        }
        return string.Empty;
    }

    /// <summary>Stores the next choice and answers it.</summary>
    public static string StoreNext(PreferenceStore prefs, string playing)
    {
        string next = Next(prefs, playing);
        prefs.SetString(Key, next);
        return next;
    }
}
