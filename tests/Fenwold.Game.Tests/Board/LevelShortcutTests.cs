/*
 * Drives the level scene by keyboard shortcuts and checks that they do what taps on the same
 * controls do. The first test uses chosen words so that coins and letters can be predicted, while
 * the others run shipped levels through TestGame. Number keys 1, 2 and 3 stand for search, hint
 * and skip, Up and Down change the row, and Space toggles the large picture. Steps between presses
 * let one change settle before the next.
 */
using Fenwold.Engine.Input;
using Fenwold.Game.Picture;

namespace Fenwold.Game.Tests.Board;

public class LevelShortcutTests
{
    private static readonly (string, string)[] Words = [("CAT", "TACXYZ"), ("DOG", "DOGKLM"), ("SEAL", "SEALPQRS")];

    [Fact]
    public void Number_keys_use_the_boosters_and_the_arrows_change_the_row_as_taps_would()
    {
        using var game = BoardGame.Start(level: 5, coins: 200, Words);
        // Search costs 15, taking 200 to 185, and reveals C because slot 0 of the empty row is
        // pending. The hint then takes 35 more, leaving 150.
        game.host.PressKey(Key.Alpha1);
        Assert.Equal(185, game.Coins);
        Assert.Equal("C__", game.Letters(0));
        game.Step(0.6f);

        game.host.PressKey(Key.Alpha2);
        Assert.Equal(150, game.Coins);
        Assert.True(game.Line(0).hintButton!.IsUsed);
        game.host.PressKey(Key.Alpha2);
        Assert.Equal(150, game.Coins);

        // Skip is not offered yet: its key does nothing until the button shows.
        game.host.PressKey(Key.Alpha3);
        Assert.Equal(150, game.Coins);

        game.host.PressKey(Key.Down);
        game.Step(0.3f);
        Assert.Same(game.Row(1), game.rows.CurrentRow);
        game.host.PressKey(Key.Down);
        game.Step(0.3f);
        Assert.Same(game.Row(2), game.rows.CurrentRow);
        // Row 2 is the last, so another Down stays there instead of wrapping to row 0.
        game.host.PressKey(Key.Down);
        game.Step(0.3f);
        Assert.Same(game.Row(2), game.rows.CurrentRow);
        game.host.PressKey(Key.Up);
        game.Step(0.3f);
        Assert.Same(game.Row(1), game.rows.CurrentRow);
        Assert.Equal("C__", game.Letters(0));
    }

    [Fact]
    public void Space_opens_and_closes_the_large_picture_and_the_pause_panel_holds_every_shortcut_back()
    {
        using var game = TestGame.Start("English", level: 6);
        game.headless.PressKey(Key.Space);
        game.Step(0.4f);
        Assert.True(game.Find<EnlargedPicture>()!.IsShown);
        game.headless.PressKey(Key.Space);
        game.Step(0.4f);
        Assert.False(game.Find<EnlargedPicture>()!.IsShown);

        game.PressBack();
        game.Step(0.5f);
        // Read once the pause panel is up, so a booster working behind it would show as a
        // difference after the loop.
        int coins = game.Prefs.GetInt(Fenwold.Game.Settings.PreferenceKeys.Coins);
        foreach (var key in new[] { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Space, Key.Down })
        {
            game.headless.PressKey(key);
            game.Step(0.3f);
        }
        Assert.Equal(coins, game.Prefs.GetInt(Fenwold.Game.Settings.PreferenceKeys.Coins));
        Assert.False(game.Find<EnlargedPicture>()!.IsShown);
        Assert.Same(game.rows.Rows[0], game.rows.CurrentRow);
        Assert.True(game.control.PauseScreen!.activeSelf);
        // Outside a pause, 3 before skip is offered raises a note, so its absence shows that the
        // key was held back rather than answered.
        Assert.False(game.Find<Fenwold.Game.Frontend.ScreenNote>()!.notice!.IsShown);
    }

    /// <summary>
    /// Two languages show that the note's text follows the language being played.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Polish")]
    public void Three_before_skip_is_offered_says_when_it_will_be_and_once_offered_skips(string lang)
    {
        using var game = TestGame.Start(lang, level: 4);
        game.Step(0.3f);
        var note = game.Find<Fenwold.Game.Frontend.ScreenNote>()!;
        game.headless.PressKey(Key.Alpha3);
        game.StepFrames(2);
        Assert.True(note.notice!.IsShown);
        Assert.Equal(Fenwold.Game.Frontend.InterfaceTexts.GetValue(lang, "SkipNotYet"), note.ShownText);

        // Skip appears by itself after a wait, here given up to 70 seconds. The wait also needs
        // the earlier note gone, so the last check can tell that the second press raised no new
        // one.
        Assert.True(game.headless.RunUntil(() => game.keys.SkipBooster!.gameObject.activeInHierarchy && !note.notice.IsShown, 70f));
        int coins = game.Prefs.GetInt(Fenwold.Game.Settings.PreferenceKeys.Coins);
        game.headless.PressKey(Key.Alpha3);
        game.StepFrames(2);
        // The board uses shipped words and an unstated starting balance, so only a drop in coins
        // is checked, not an exact price.
        Assert.True(game.Prefs.GetInt(Fenwold.Game.Settings.PreferenceKeys.Coins) < coins);
        Assert.False(note.notice.IsShown);
    }
}
