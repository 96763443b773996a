using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>Reads the sound and music switches (1 on, anything else off).</summary>
public static class SwitchPreference
{
    public static bool SoundOn(PreferenceStore prefs) => prefs.GetInt(PreferenceKeys.Sound) == 1;

    public static bool MusicOn(PreferenceStore prefs) => prefs.GetInt(PreferenceKeys.Music) == 1;

    /// <summary>The picture index for a stored value: 1 for on, 0 for anything else.</summary>
    public static int SpriteIndex(PreferenceStore prefs, string key) => prefs.GetInt(key) == 1 ? 1 : 0;
}
