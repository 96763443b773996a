using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

/// <summary>Applies the start language and level asked for on the command line, once the settings are seeded.</summary>
public sealed class StartOptions : Component
{
    public override void Awake()
    {
        string? language = GameBoot.TakeStartLanguage();
        if (language != null)
        {
            if (LanguageName.IsSafe(language))
            {
                host.prefs.SetString("Language", language);
                // A language outside the seeded list still needs a first level to play.
                if (!host.prefs.HasKey(language + PlayerKeyManager.LEVEL)) host.prefs.SetInt(language + PlayerKeyManager.LEVEL, 1);
            }
            else host.log.Error("start language refused: " + language);
        }
        int? n = GameBoot.TakeStartLevel();
        if (n != null)
        {
            host.prefs.SetInt(GameData.lang + PlayerKeyManager.LEVEL, n.Value);
            host.log.Info("start level " + n.Value + " of " + GameData.lang);
        }
        Destroy(gameObject);
    }
}
