using Fenwold.Game.Save;

namespace Fenwold.Game.Board;

/// <summary>
/// The board's writes into the level's progress record. A write that does not fit the record
/// (a board set up without one) is dropped rather than breaking the tap that made it. The record
/// is the run's level save.
/// </summary>
internal static class ProgressRecord
{
    private static ConfigSave? Record(LevelSave save, int num)
    {
        var r = save.Record;
        return r != null && num >= 0 && num < ConfigSave.Rows ? r : null;
    }

    public static void SetKey(LevelSave save, int num, string key) => Record(save, num)?.SetKey(num, key);

    public static void SetCount(LevelSave save, int num, int count) => Record(save, num)?.SetCount(num, count);

    public static void SetWordIn(LevelSave save, int num, string[] word) => Record(save, num)?.SetWordIn(num, word);

    public static void SetFrom(LevelSave save, int num, int i, int from)
    {
        var r = Record(save, num);
        var row = r?.word_from[num]?.word_from;
        if (row != null && i >= 0 && i < row.Length) r!.SetFrom(num, i, from);
    }

    public static void SetKeyActive(LevelSave save, int num, int i, int state)
    {
        var r = Record(save, num);
        var row = r?.keys_active[num]?.key_active;
        if (row != null && i >= 0 && i < row.Length) r!.SetKeyActive(num, i, state);
    }

    public static void SetHint(LevelSave save, int num, int i, bool b)
    {
        var r = Record(save, num);
        var row = r?.hints[num]?.hints;
        if (row != null && i >= 0 && i < row.Length) r!.SetHint(num, i, b);
    }

    public static void SetHintBoosterState(LevelSave save, int num, bool isUsed) => Record(save, num)?.SetHintBoosterState(num, isUsed);
}
