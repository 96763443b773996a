/*
 * Plays the search, hint and skip boosters on a real level scene whose rows hold chosen words. A
 * test starts a BoardGame, taps a booster through the host, then compares the coins with the price
 * and looks at row letters, key states and the progress record. Letters, coins and states are read
 * straight after a tap, while checks on what animates, such as a key vanishing or the next row
 * coming up, follow a Step. The level number matters throughout, as it decides whether boosters
 * cost coins, whether progress is saved and whether skip is offered.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Board;
using Fenwold.Game.Save;

namespace Fenwold.Game.Tests.Board;

public class BoosterTests
{
    /// <summary>
    /// Each tuple is a word and the letters on its key line. No letter occurs twice within a line,
    /// so looking a key up by its letter gives one answer whatever the shuffled order.
    /// </summary>
    private static readonly (string, string)[] Words = [("CAT", "TACXYZ"), ("DOG", "DOGKLM"), ("SEAL", "SEALPQRS")];

    [Fact]
    public void Level_five_search_costs_15_and_fills_the_pending_letter_with_its_key_spent()
    {
        using var game = BoardGame.Start(level: 5, coins: 100, Words);
        // C fills slot 0 and makes slot 1 the pending one, so the search below has to reveal A.
        game.TapKey('C');
        game.Step(0.3f);
        game.host.Tap(game.Line(0).SearchBoosterObject!);
        Assert.Equal(85, game.Coins);
        Assert.Contains("hint", game.Played);
        Assert.Equal("CA_", game.Letters(0));
        var row = game.Row(0);
        Assert.True(row.Slots[1].IsHint);
        var aKey = game.Line(0).KeyButtons.First(k => k.Value == "A");
        Assert.Equal(aKey.Index, row.Slots[1].KeyIndex);
        // A key spent by a search becomes StateRemoved at once, but its object is switched off
        // only after the step below.
        Assert.Equal(KeyButton.StateRemoved, game.Line(0).KeyStates[aKey.Index]);
        game.Step(0.3f);
        Assert.False(aKey.gameObject.activeSelf);
        // The first index is the row and the second the slot: row 0, slot 1 is the revealed A.
        Assert.True(game.levelSave.Record.hints[0].hints[1]);
        Assert.True(File.Exists(game.levelSave.SavePath));
    }

    [Fact]
    public void Level_five_hint_costs_35_once_per_row_and_skip_costs_80_with_one_row_solved()
    {
        using var game = BoardGame.Start(level: 5, coins: 100, Words);
        var hint = game.Line(0).hintButton!;
        game.host.Tap(hint);
        Assert.Equal(65, game.Coins);
        Assert.True(hint.IsUsed);
        Assert.False(hint.IsAvailable);
        Assert.Same(BoardGame.SpriteOf("UI/booster_hint_grey"), hint.Face!.sprite);
        Assert.True(game.levelSave.Record.hintbtn_state[0]);
        // A second tap on the used hint must leave the balance at 65, not take another 35.
        game.host.Tap(hint);
        Assert.Equal(65, game.Coins);

        // Solving one row lowers the skip price to 80; with no row solved it is 110, as the skip
        // test below checks.
        game.TapKeys("CAT");
        game.Step(2.5f);
        var skip = game.keys.SkipBooster!;
        game.keys.ShowSkipButton();
        Assert.True(skip.gameObject.activeSelf);
        Assert.Equal(80, skip.Price);
        Assert.Equal("80", skip.PriceText!.text);
    }

    /// <summary>
    /// The two balances lie either side of the hint's price of 35: 40 lets it work and 20 does not,
    /// yet neither balance changes.
    /// </summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(20, false)]
    public void Level_two_boosters_cost_nothing_but_need_the_balance(int coins, bool used)
    {
        using var game = BoardGame.Start(level: 2, coins: coins, Words);
        var hint = game.Line(0).hintButton!;
        Assert.Same(BoardGame.SpriteOf("UI/booster_hint_2"), hint.Face!.sprite);
        game.host.Tap(hint);
        Assert.Equal(coins, game.Coins);
        Assert.Equal(used, hint.IsUsed);
        // The record in memory notes the hint even though no save file is written on this level.
        Assert.Equal(used, game.levelSave.Record.hintbtn_state[0]);
        game.Step(0.5f);
        Assert.Equal(used ? 1f : 0f, game.Find<Fenwold.Game.Picture.LevelPicture>()!.Marks[0]!.Circle!.fillAmount, 3);
        // Short of the balance, the shop opens instead.
        Assert.Equal(!used, game.control.ShopScreen!.activeSelf);
        // Nothing is ever saved on the tutorial levels.
        Assert.False(File.Exists(game.levelSave.SavePath));
    }

    [Fact]
    public void Search_without_coins_opens_the_shop_and_leaves_the_board_alone()
    {
        // One coin short of the search price of 15.
        using var game = BoardGame.Start(level: 6, coins: 14, Words);
        Assert.False(game.control.ShopScreen!.activeSelf);
        game.host.Tap(game.Line(0).SearchBoosterObject!);
        game.Step(0.5f);
        Assert.True(game.control.ShopScreen!.activeSelf);
        Assert.Same(game.control.ShopScreen, game.control.Mask!.GetComponent<Fenwold.Game.Frontend.PanelMask>()!.targetPanel);
        Assert.Equal(14, game.Coins);
        Assert.Equal("___", game.Letters(0));
        Assert.All(game.Line(0).KeyStates, s => Assert.Equal(KeyButton.StateAvailable, s));
    }

    [Fact]
    public void Search_takes_the_needed_letter_out_of_a_wrong_slot_when_no_key_shows_it()
    {
        // The key line has a single E, and typing it first puts it in slot 0, where T belongs.
        // Slot 1 is then pending and needs E, but no available key shows one, so the search has to
        // move the letter out of slot 0.
        using var game = BoardGame.Start(level: 5, coins: 100, ("TEA", "TEAXYZ"));
        game.TapKey('E');
        game.Step(0.3f);
        var row = game.Row(0);
        Assert.Equal("E__", game.Letters(0));
        Assert.Equal(1, row.PendingSlot);
        var eKey = game.Line(0).KeyButtons.First(k => k.Value == "E");

        game.host.Tap(game.Line(0).SearchBoosterObject!);
        Assert.Equal("_E_", game.Letters(0));
        Assert.True(row.Slots[1].IsHint);
        Assert.Equal(eKey.Index, row.Slots[1].KeyIndex);
        Assert.False(row.Slots[0].TileObject!.activeSelf);
        // The moved letter's key stays StateUsed here, unlike the key in the first test, which was
        // still available when searched and became StateRemoved.
        Assert.Equal(KeyButton.StateUsed, game.Line(0).KeyStates[eKey.Index]);
        Assert.Equal(1, row.FilledCount);
        // Emptying slot 0 makes it the pending slot again, since it now comes before the filled
        // slot 1.
        Assert.Equal(0, row.PendingSlot);
        Assert.Equal(85, game.Coins);
    }

    [Fact]
    public void Search_on_the_last_empty_slot_completes_and_judges_the_row()
    {
        using var game = BoardGame.Start(level: 5, coins: 100, Words);
        // Only slot 2 is left open, so the search supplies T and the row is judged without a typed
        // letter.
        game.TapKeys("CA");
        game.Step(0.3f);
        game.host.Tap(game.Line(0).SearchBoosterObject!);
        Assert.True(game.Row(0).IsSolved);
        Assert.False(game.Line(0).searchButton!.IsAvailable);
        game.Step(2.5f);
        Assert.Same(game.Row(1), game.rows.CurrentRow);
    }

    /// <summary>
    /// Levels 2 and 3 straddle the lower bound, 249 and 250 the upper one: on the last of the 250
    /// levels there is no next level to skip to.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(249, true)]
    [InlineData(250, false)]
    public void Skip_is_offered_from_level_three_up_to_the_one_before_last(int level, bool shown)
    {
        using var game = BoardGame.Start(level: level, coins: 500, Words);
        Assert.Equal(250, Fenwold.Game.Settings.GameData.LevelCount);
        var skip = game.keys.SkipBooster!;
        Assert.False(skip.gameObject.activeSelf);
        // Appear is called on refused levels too, so a button that stays hidden shows that the
        // level rule held it back.
        skip.Appear();
        Assert.Equal(shown, skip.gameObject.activeSelf);
        if (!shown) return;
        Assert.Equal(110, skip.Price);
        // With no row solved the price is 110, so 500 coins become 390 and the saved level moves
        // on by one.
        game.host.Tap(skip);
        Assert.Equal(390, game.Coins);
        Assert.False(skip.gameObject.activeSelf);
        Assert.Equal(level + 1, game.host.host.prefs.GetInt("EnglishNOW_LEVEL"));
    }
}
