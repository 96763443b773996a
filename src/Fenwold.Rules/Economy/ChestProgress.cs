namespace Fenwold.Rules.Economy;

/// <summary>
/// The bonus bar of the success panel: every level solved with a bonus fills a fifth of it, and the
/// fifth opens the chest, which pays <see cref="ChestCoins"/>. The inputs are the bonus count after
/// this level and whether this level earned one.
/// </summary>
public static class ChestProgress
{
    public const int LevelsPerChest = 5;
    public const int ChestCoins = 20;

    /// <summary>Where the bar starts as the panel opens: before this level's bonus is added.</summary>
    public static float StartFill(int bonus, bool earnedNow) => (earnedNow ? bonus - 1 : bonus) % LevelsPerChest / (float)LevelsPerChest;

    /// <summary>Where the bar ends: a full bar on the level that opens the chest.</summary>
    public static float EndFill(int bonus) => bonus % LevelsPerChest == 0 ? 1f : bonus % LevelsPerChest / (float)LevelsPerChest;

    /// <summary>The count shown as the panel opens, before this level's bonus.</summary>
    public static int StartCount(int bonus, bool earnedNow) => earnedNow ? (bonus - 1) % LevelsPerChest : bonus % LevelsPerChest;

    /// <summary>The count shown once the bar has filled: 5 of 5, not 0, on the level that opens the chest.</summary>
    public static int EndCount(int bonus)
    {
        int now = bonus % LevelsPerChest;
        return now == 0 ? LevelsPerChest : now;
    }

    /// <summary>Whether the chest opens on a panel that offers one, at this bonus count.</summary>
    public static bool Opens(int bonus) => bonus % LevelsPerChest == 0;
}
