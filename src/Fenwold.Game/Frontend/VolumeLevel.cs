using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>The stored volume levels, 0 to 100; the level shown is 0 while its switch is off.</summary>
public static class VolumeLevel
{
    /// <summary>The stored level of a volume key, 1 to 100 (100 until one was stored).</summary>
    public static int Stored(PreferenceStore prefs, string volumeKey) => Math.Clamp(prefs.GetInt(volumeKey, 100), 1, 100);

    /// <summary>What a slider shows: the stored level while the switch is on, else 0.</summary>
    public static int Shown(PreferenceStore prefs, bool music) =>
        (music ? SwitchPreference.MusicOn(prefs) : SwitchPreference.SoundOn(prefs))
            ? Stored(prefs, music ? PreferenceKeys.MusicVolume : PreferenceKeys.SoundVolume)
            : 0;

    /// <summary>The volume a source plays at for the key's level (0 to 1).</summary>
    public static float Scale(PreferenceStore prefs, string volumeKey) => Stored(prefs, volumeKey) / 100f;
}
