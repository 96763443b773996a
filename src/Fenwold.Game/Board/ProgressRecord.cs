using Fenwold.Game.Save;

namespace Fenwold.Game.Board;

/// <summary>
/// The board's writes into the level's progress record. A write that does not fit the record
/// (a board set up without one) is dropped rather than breaking the tap that made it.
/// </summary>
internal static class ProgressRecord
{
    private static ConfigSave? Record(int num)
    {
        var r = LevelSave.saveobj;
        return r != null && num >= 0 && num < ConfigSave.Rows ? r : null;
    }

    public static void SetKey(int num, string key) => Record(num)?.SetKey(num, key);

    public static void SetCount(int num, int count) => Record(num)?.SetCount(num, count);

    public static void SetWordIn(int num, string[] word) => Record(num)?.SetWordIn(num, word);

    public static void SetFrom(int num, int i, int from)
    {
        var r = Record(num);
        var row = r?.word_from[num]?.word_from;
        if (row != null && i >= 0 && i < row.Length) r!.SetFrom(num, i, from);
    }

    public static void SetKeyactive(int num, int i, int state)
    {
        var r = Record(num);
        var row = r?.keys_active[num]?.key_active;
        if (row != null && i >= 0 && i < row.Length) r!.SetKeyactive(num, i, state);
    }

    public static void SetHint(int num, int i, bool b)
    {
        var r = Record(num);
        var row = r?.hints[num]?.hints;
        if (row != null && i >= 0 && i < row.Length) r!.SetHint(num, i, b);
    }

    public static void SetHintBtnState(int num, bool isUsed) => Record(num)?.SetHintBtnState(num, isUsed);
}
