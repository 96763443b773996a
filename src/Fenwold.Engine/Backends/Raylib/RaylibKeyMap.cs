/*
 * Translates a Raylib key code into the engine's key without keeping state, trying four contiguous
 * ranges first and then a table of single keys.
 */
using Fenwold.Engine.Input;
using Raylib_cs;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>Raylib keyboard keys to the engine's keys (the number row and keypad digits both count as digits).</summary>
internal static class RaylibKeyMap
{
    public static Key ToKey(KeyboardKey key)
    {
        int k = (int)key;
        // The offset from the first key of the range carries over, so C, two past A, gives Key.A +
        // 2; the engine's letters must therefore stay consecutive and in order.
        if (k >= (int)KeyboardKey.A && k <= (int)KeyboardKey.Z) return Key.A + (k - (int)KeyboardKey.A);
        if (k >= (int)KeyboardKey.Zero && k <= (int)KeyboardKey.Nine) return Key.Alpha0 + (k - (int)KeyboardKey.Zero);
        if (k >= (int)KeyboardKey.Kp0 && k <= (int)KeyboardKey.Kp9) return Key.Alpha0 + (k - (int)KeyboardKey.Kp0);
        if (k >= (int)KeyboardKey.F1 && k <= (int)KeyboardKey.F12) return Key.F1 + (k - (int)KeyboardKey.F1);
        // A key with no entry here comes back as Key.None instead of throwing.
        return key switch
        {
            KeyboardKey.Escape => Key.Escape,
            KeyboardKey.Backspace => Key.Backspace,
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Space => Key.Space,
            KeyboardKey.Tab => Key.Tab,
            KeyboardKey.Delete => Key.Delete,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.Up => Key.Up,
            KeyboardKey.Down => Key.Down,
            KeyboardKey.PageUp => Key.PageUp,
            KeyboardKey.PageDown => Key.PageDown,
            _ => Key.None,
        };
    }
}
