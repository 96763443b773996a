/*
 * Checks the translation of Raylib key codes into the engine's own keys, by sampled pairs and then
 * by a sweep over the alphabet.
 */
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Input;
using Raylib_cs;

namespace Fenwold.Engine.Tests.Backends;

public class RaylibKeyMapTests
{
    /// <summary>
    /// Keypad digits and keypad Enter share the engine key of their main counterparts, and keys
    /// without a counterpart give Key.None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(KeyboardKey.Nine, Key.Alpha9)]
    [InlineData(KeyboardKey.Kp0, Key.Alpha0)]
    [InlineData(KeyboardKey.Kp7, Key.Alpha7)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.LeftShift, Key.None)]
    [InlineData(KeyboardKey.PrintScreen, Key.None)]
    public void Raylib_keys_map_to_engine_keys(KeyboardKey raylib, Key expected) =>
        Assert.Equal(expected, RaylibKeyMap.ToKey(raylib));

    [Fact]
    public void Every_letter_maps_to_its_own_key()
    {
        // Adding i to both enums relies on each listing A to Z without gaps and in the same order.
        for (int i = 0; i < 26; i++)
            Assert.Equal(Key.A + i, RaylibKeyMap.ToKey(KeyboardKey.A + i));
    }
}
