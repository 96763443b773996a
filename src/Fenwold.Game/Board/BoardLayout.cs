using System.Numerics;

namespace Fenwold.Game.Board;

/// <summary>Where rows, slots, keys and booster buttons sit, in the local units of their parents.</summary>
public static class BoardLayout
{
    public const float RowStep = 130f;
    public const float SlotStep = 100f;
    public const float KeyStepX = 140f;
    public const float KeyTopY = 77f;
    public const float KeyStepY = 145f;

    public static Vector2 RowPosition(int lineNum) => new(0f, (1 - lineNum) * RowStep);

    public static Vector2 SlotPosition(int i, int n) => new((i - (n - 1) / 2f) * SlotStep, 0f);

    /// <summary>
    /// Two lines of n/2 keys (a third line for an odd last key). From level 2 on each line leaves
    /// room for its booster button at the end, so the keys shift half a step left.
    /// </summary>
    public static Vector2 KeyPosition(int i, int n, int level)
    {
        int h = Math.Max(1, n / 2);
        int d = level == 1 ? 1 : 0;
        int c = i % h;
        int r = i / h;
        return new Vector2((c - (h - d) / 2f) * KeyStepX, KeyTopY - KeyStepY * r);
    }

    /// <summary>The search button: after the last key of the upper line.</summary>
    public static Vector2 SearchButtonPosition(int n, int level)
    {
        int h = Math.Max(1, n / 2);
        var k = KeyPosition(h - 1, n, level);
        return new Vector2(k.X + KeyStepX, k.Y);
    }

    /// <summary>The hint button: after the last key of the last line.</summary>
    public static Vector2 HintButtonPosition(int n, int level)
    {
        var k = KeyPosition(Math.Max(0, n - 1), n, level);
        return new Vector2(k.X + KeyStepX, k.Y);
    }
}
