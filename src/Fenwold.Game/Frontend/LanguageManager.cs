using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>Stores the interface language and tells every listening handler about it.</summary>
public sealed class LanguageManager : Component
{
    public override void Start() => SetupLanguage(GameRun.Of(host), host.prefs.GetString("Language"));

    /// <summary>Stores <paramref name="type"/> as the interface language in the store of the run's host and announces it to the listeners of <paramref name="run"/>.</summary>
    public static void SetupLanguage(GameRun run, string type)
    {
        // The name becomes part of resource and file names later; a strange one is never stored.
        if (!LanguageName.IsSafe(type))
        {
            Log.Error("language '" + type + "' refused");
            return;
        }

        run.host.prefs.SetString("Language", type);
        run.AnnounceLanguage(type);
    }

    /// <summary>For button bindings; the same as <see cref="SetupLanguage"/>.</summary>
    public void OnClickLanguageChange(string type) => SetupLanguage(GameRun.Of(host), type);
}
