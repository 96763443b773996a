using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>Stores the interface language and tells every listening handler about it.</summary>
public sealed class LanguageManager : Component
{
    public static event OnLanguageChanged? onLanguageChanged;

    public override void Start() => SetupLanguage(host.prefs, host.prefs.GetString("Language"));

    public static void SetupLanguage(PreferenceStore prefs, string type)
    {
        // The name becomes part of resource and file names later; a strange one is never stored.
        if (!LanguageName.IsSafe(type))
        {
            Log.Error("language '" + type + "' refused");
            return;
        }

        prefs.SetString("Language", type);
        onLanguageChanged?.Invoke(type);
    }

    /// <summary>For button bindings; the same as <see cref="SetupLanguage(PreferenceStore, string)"/>.</summary>
    public void OnClickLangChange(string type) => SetupLanguage(host.prefs, type);

    /// <summary>Forgets every listener (a new host in tests).</summary>
    public static void ClearListeners() => onLanguageChanged = null;
}
