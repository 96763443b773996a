namespace Fenwold.Game.Settings;

/// <summary>Preference key names used across the game.</summary>
public static class PreferenceKeys
{
    public const string Level = "NOW_LEVEL";
    public const string Bonus = "BONUS";
    public const string Sound = "Sound";
    public const string Music = "Music";
    /// <summary>Loudness of the music while it is on, 1 to 100 (absent: 100).</summary>
    public const string MusicVolume = "Music Volume";
    /// <summary>Loudness of the sound effects while they are on, 1 to 100 (absent: 100).</summary>
    public const string SoundVolume = "Sound Volume";
    public const string Coins = "Total Coin";
    public const string DailyDate = "Date";
    public const string SignInDays = "Sign Days";
    public const string TutorialStep = "Tutorial Step";
}
