using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.settings;

namespace Fenwold.Game.level;

/// <summary>Applies the start level asked for on the command line, once the settings are seeded.</summary>
public sealed class StartOptions : Component
{
    public override void Awake()
    {
        int? n = GameBoot.TakeStartLevel();
        if (n != null)
        {
            Prefs.SetInt(GameData.lang + PlayerKeyManager.LEVEL, n.Value);
            Log.Info("start level " + n.Value + " of " + GameData.lang);
        }
        Destroy(gameObject);
    }
}
