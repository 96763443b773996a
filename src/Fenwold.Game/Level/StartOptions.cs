using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

/// <summary>Applies the start language and level asked for on the command line, once the settings are seeded.</summary>
public sealed class StartOptions : Component
{
    public override void Awake()
    {
        LaunchOptions options = GameRun.Of(host).options;
        string? language = options.TakeStartLanguage();
        if (language != null)
        {
            if (LanguageName.IsSafe(language))
            {
                host.prefs.SetString("Language", language);
                // A language outside the seeded list still needs a first level to play.
                if (!host.prefs.HasKey(language + PreferenceKeys.Level)) host.prefs.SetInt(language + PreferenceKeys.Level, 1);
            }
            else host.log.Error("start language refused: " + language);
        }
        int? n = options.TakeStartLevel();
        if (n != null)
        {
            host.prefs.SetInt(GameData.lang + PreferenceKeys.Level, n.Value);
            host.log.Info("start level " + n.Value + " of " + GameData.lang);
        }
        Destroy(gameObject);
    }
}
