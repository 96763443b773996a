namespace Fenwold.Game.Settings;

/// <summary>Preference key names used across the game.</summary>
public static class PlayerKeyManager
{
    public const string LEVEL = "NOW_LEVEL";
    public const string GET_BONUS = "BONUS";
    public const string sound = "Sound";
    public const string music = "Music";
    /// <summary>Loudness of the music while it is on, 1 to 100 (absent: 100).</summary>
    public const string musicVolume = "Music Volume";
    /// <summary>Loudness of the sound effects while they are on, 1 to 100 (absent: 100).</summary>
    public const string soundVolume = "Sound Volume";
    public const string coin = "Total Coin";
    public const string date = "Date";
    public const string signdays = "Sign Days";
    public const string tutorialstep = "Tutorial Step";
}
