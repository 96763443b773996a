/*
 * Presses Enter in the places where a dialog, panel or half-typed word is on top, and checks that
 * the key does that one thing, once. The tests drive a headless game: they bring up the state,
 * press the key, step the clock and then read coins, preferences, logs or the active scene. Where
 * a reward is at stake Enter is pressed twice, so the second press shows whether the first has
 * already used the claim up. Steps are in game time, long enough for the animation in question to
 * end.
 */
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Economy;
using Fenwold.Game.Tests.Services;

namespace Fenwold.Game.Tests.Frontend;

public sealed class EnterKeyTests
{
    /// <summary>
    /// The claim is recorded in "FirstTime" by the key press itself, before any frame is stepped;
    /// the coins are read only once the box has gone.
    /// </summary>
    [Fact]
    public void On_a_first_launch_Enter_claims_the_welcome_box_first_and_only_then_plays()
    {
        using var t = new StartHarness(claimedWelcome: false, coins: 20);
        StartMenu start = t.OpenStart();
        Assert.True(start.coinBox!.activeSelf);

        t.Headless.PressKey(Key.Enter);
        Assert.Equal(1, t.Game.Prefs.GetInt("FirstTime"));
        t.Step(1f);
        Assert.Equal("Start", t.ActiveScene);

        // The box is still closing: the play button under the mask stays out of reach.
        t.Headless.PressKey(Key.Enter);
        t.Step(7f);
        // 20 coins at the start and 50 from the box. Two presses on the box still pay once: a
        // second claim would give 120.
        Assert.Equal(70, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        Assert.Equal("Start", t.ActiveScene);
        Assert.False(start.coinBox.activeSelf);

        t.Headless.PressKey(Key.Enter);
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Game" && !t.Cut.IsRunning, 3f));
    }

    [Fact]
    public void Enter_on_the_success_panel_moves_on_to_the_next_level()
    {
        using var g = WinGame.Start(level: 4);
        g.WinAndEnter();
        // Read before the key is pressed, as the number to count on from; afterwards the record
        // already moves to the next level.
        int level = g.game.control.LevelRecord.level;

        g.game.headless.PressKey(Key.Enter);

        // The new number alone would not do: the board must also have finished rebuilding and have
        // dropped its won state.
        g.Until(() => !g.game.control.IsRebuilding && !g.game.control.IsLevelWon() && g.game.control.LevelRecord.level == level + 1,
            what: "the next level");
        // Progress is stored per language, under the language name put in front of the level key.
        Assert.Equal(level + 1, g.game.Prefs.GetInt("English" + PreferenceKeys.Level));
    }

    [Fact]
    public void Enter_on_the_purchase_sheet_buys_what_it_shows()
    {
        using var g = ServiceGame.Start(coins: 50);
        g.WaitForStore();
        g.OpenShop();
        g.purchaser.BuyConsumable(1);
        g.StepFrames(1);

        g.game.headless.PressKey(Key.Enter);

        // Product 1 adds 600 to the 50 the game began with. The closed sheet and the single log
        // entry show that one press made one purchase.
        Assert.Equal(50 + 600, g.coins);
        Assert.Null(g.store.ShownSheet);
        Assert.Equal(1, g.LoggedCount("recharge 4.99"));
    }

    [Fact]
    public void Enter_on_the_watch_ad_reward_popup_claims_it_once()
    {
        using var g = WinGame.Start(level: 4);
        g.WinAndEnter();
        g.panel.RewardPanelIn();
        g.StepFrames(1);

        // No frame is stepped between the two presses, so the popup must refuse the second one
        // from the moment of the first, not from the end of its closing animation.
        g.game.headless.PressKey(Key.Enter);
        g.game.headless.PressKey(Key.Enter);

        Assert.Equal(215, g.coins);
        Assert.Equal(1, g.LoggedCount("on click"));
        // The popup goes; the success panel's next is on top again and takes the next Enter.
        g.Until(() => g.game.control.BackKeyAllowed, what: "the popup's end");
        int level = g.game.control.LevelRecord.level;
        g.Step(1f);
        g.game.headless.PressKey(Key.Enter);
        g.Until(() => g.game.control.LevelRecord.level == level + 1, what: "the next level");
    }

    /// <summary>
    /// Two letters leave the first row unfinished, so there is nothing for Enter to confirm. The
    /// key is sent as a key press and also as the typed characters \r and \n, since neither route
    /// may put a letter in the row, spend coins or open the pause panel.
    /// </summary>
    [Fact]
    public void Enter_while_typing_a_word_changes_nothing_and_on_the_pause_panel_resumes()
    {
        using var game = TestGame.Start("English", level: 6);
        string answer = game.Answer(0);
        game.headless.TypeText(answer[..2]);
        game.Step(0.5f);
        int coins = game.Prefs.GetInt(PreferenceKeys.Coins);

        game.headless.PressKey(Key.Enter);
        game.headless.host.input.TypeChar('\r');
        game.headless.host.input.TypeChar('\n');
        game.Step(0.5f);

        Assert.Equal(answer[..2], string.Concat(game.rows.Rows[0].Letters));
        Assert.Equal(coins, game.Prefs.GetInt(PreferenceKeys.Coins));
        Assert.False(game.control.IsPaused);
        Assert.Equal(0, game.ErrorCount);

        game.PressBack();
        game.Step(0.5f);
        Assert.True(game.control.IsPaused);
        game.headless.PressKey(Key.Enter);
        game.Step(0.6f);
        Assert.False(game.control.IsPaused);
        Assert.False(game.control.PauseScreen!.activeSelf);
        // Pausing and resuming must leave the half-typed word as it was.
        Assert.Equal(answer[..2], string.Concat(game.rows.Rows[0].Letters));
    }

    [Fact]
    public void On_the_pause_panel_Tab_reaches_the_home_button_under_a_ring_and_Enter_goes_home()
    {
        using var g = ServiceGame.Start();
        g.game.PressBack();
        g.Step(0.5f);
        var events = g.game.headless.host.events;
        // Tab is pressed until the home button has the focus, eight times at most; if it is never
        // reached, the name check below fails and the loop does not run on.
        for (int i = 0; i < 8 && events.focused?.name != "HomeButton"; i++) g.game.headless.PressKey(Key.Tab);
        var homeButton = events.focused ?? throw new InvalidOperationException("nothing picked");
        Assert.Equal("HomeButton", homeButton.name);
        g.StepFrames(1);

        // The ring is kept in a variable because it is looked at again after the scene change,
        // where it must be hidden along with the lost focus.
        var ring = g.game.host.FindObjectOfType<FocusFrame>()!.ring!;
        Assert.True(ring.gameObject.activeInHierarchy);
        var centre = Fenwold.Engine.Backends.Headless.HeadlessHost.CenterOf(homeButton);
        // The last argument is a float and so a tolerance: the centres may lie up to one unit
        // apart.
        Assert.Equal(centre.X, ring.transform.anchoredPosition.X, 1f);
        Assert.Equal(centre.Y, ring.transform.anchoredPosition.Y, 1f);

        g.game.headless.PressKey(Key.Enter);
        Assert.True(g.game.headless.RunUntil(() => g.game.host.scenes.activeSceneName == "Start", 5f));
        Assert.Null(events.focused);
        g.StepFrames(1);
        Assert.False(ring.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Enter_on_the_daily_calendar_claims_todays_reward_once()
    {
        using var t = new StartHarness(dailyClaimed: false);
        // The clock is set before the start screen opens, so the day the calendar works from does
        // not depend on the machine running the test.
        t.Game.host.localClock.Set(new DateTime(2026, 3, 2, 10, 15, 0));
        StartMenu start = t.OpenStart();
        var daily = start.dailyPanel!;
        Assert.True(daily.activeSelf);

        t.Headless.PressKey(Key.Enter);
        t.Headless.PressKey(Key.Enter);
        Assert.Equal(225, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        t.Step(2.5f);
        Assert.False(daily.activeSelf);
        // Read again after the panel has closed, so a second payment that came late, from the
        // closing animation, would show as well.
        Assert.Equal(225, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
    }

    [Fact]
    public void Enter_on_the_rate_prompt_sends_the_chosen_rating()
    {
        using var game = TestGame.Start("English", level: 5);
        // Emptied first, so that the check at the end sees only addresses opened by the rating.
        game.host.app.openedUrls.Clear();
        // The prompt must be at full size and the mask done opening before a star is picked; Enter
        // is tried on a prompt that has settled.
        Assert.True(game.headless.RunUntil(() => game.Find<RatePrompt>() is { } r && r.gameObject.parentObj!.transform.localScale.X >= 1f
            && !game.control.Mask!.GetComponent<PanelMask>()!.isOpening, 3f));
        var rate = game.Find<RatePrompt>()!;
        // Four stars are logged and stored as rated, and the prompt closes without opening a page.
        rate.OnClickStar(4);
        game.Step(0.5f);

        game.headless.PressKey(Key.Enter);
        game.Step(0.5f);
        Assert.True(game.Logged("rate : 4"));
        Assert.Equal(1, game.Prefs.GetInt("AlreadyRate"));
        Assert.Empty(game.host.app.openedUrls);
        Assert.False(rate.gameObject.parentObj!.activeSelf);
    }
}
