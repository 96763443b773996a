namespace Fenwold.Rules.Economy;

/// <summary>
/// When the rate-the-game prompt is asked: on levels 5, 15 and 30 of every fifty, once per level and
/// language (a marker key remembers where it was asked), and never again once the player has rated.
/// </summary>
public static class RatePromptSchedule
{
    public const int LevelsPerCycle = 50;

    /// <summary>Whether <paramref name="level"/> is one of the levels that ask.</summary>
    public static bool IsAskingLevel(int level)
    {
        int place = level % LevelsPerCycle;
        return place is 5 or 15 or 30;
    }

    /// <summary>The marker kept once the prompt was shown on this level in this language.</summary>
    public static string AskedMarkerKey(string persistentDataPath, string language, int level) =>
        persistentDataPath + "/" + language + level + ".r";

    /// <summary>Whether the prompt is due, from the "AlreadyRate" value and the level's marker (null when not stored).</summary>
    public static bool IsDue(int? alreadyRated, int? askedMarker, int level) =>
        alreadyRated != 1 && IsAskingLevel(level) && askedMarker != 1;
}
