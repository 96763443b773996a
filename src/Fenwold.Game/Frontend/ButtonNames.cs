namespace Fenwold.Game.Frontend;

/// <summary>
/// The spoken names of the buttons that show only a picture, by the object name the scenes give
/// them, as text keys: shown beside the button on hover and with the focus ring.
/// </summary>
public static class ButtonNames
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["PauseButton"] = "NamePause",
        ["SettingsButton"] = "NameSettings",
        ["ShopButton"] = "Shop",
        ["SoundButton"] = "NameSound",
        ["SoundSwitch"] = "NameSound",
        ["MusicButton"] = "NameMusic",
        ["MusicSwitch"] = "NameMusic",
        ["BackButton"] = "NameBack",
        ["HomeButton"] = "NameHome",
        ["ResumeButton"] = "NameResume",
        ["CloseButton"] = "Close",
        ["ContactButton"] = "NameContact",
        ["RateButton"] = "NameRate",
        ["WatchAdButton"] = "RewardedVideo",
    };

    /// <summary>The text key naming a button object, or null for a button whose face already says what it is.</summary>
    public static string? KeyFor(string objectName) => Keys.TryGetValue(objectName, out string? key) ? key : null;
}
