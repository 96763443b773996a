/*
 * Plays won levels through the headless game and checks what the success panel shows, pays and
 * lets the player press. A test starts its own WinGame, which seeds the level, coins and bonus
 * count, then solves the level and advances simulated time with Step or Until. The assertions read
 * live objects, so their place matters: just after Win the panel is at the start of its entrance,
 * and once BackKeyAllowed is true it has settled. The waiting chest holds the next button back
 * until it has been opened and counted up.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Tests.Economy;

public sealed class SuccessPanelTests
{
    /// <summary>
    /// The bar has five steps and the count wraps. A stored 4 starts at 4/5 = 0.8 and ends at 5/5 =
    /// 1 with a chest, while a stored 5 starts again at 0 and ends at 1/5 = 0.2, just as a stored 0
    /// does.
    /// </summary>
    [Theory]
    // bonus before, number and bar at the start, number and bar at the end, chest
    [InlineData(0, 0, 0f, 1, 0.2f, false)]
    [InlineData(4, 4, 0.8f, 5, 1f, true)]
    [InlineData(5, 0, 0f, 1, 0.2f, false)]
    public void The_bonus_bar_fills_one_step_and_every_fifth_level_brings_the_chest(int before, int startN, float startFill, int endN, float endFill, bool chest)
    {
        using var g = WinGame.Start(level: 4, bonusBefore: before);
        g.Win();
        var panel = g.panel;

        // Win returns as soon as the panel is active, so the word and the bar still hold their
        // values from before the new step. Any time stepped before these two checks could let the
        // bar move on.
        Assert.Equal(PanelAnimation.Progress(startN), panel.WordText!.text);
        Assert.Equal(startFill, panel.ProgressBar!.fillAmount, 4);

        g.Until(() => g.game.control.BackKeyAllowed && panel.NextButton!.activeSelf, what: "the end of the entrance");
        Assert.Equal(PanelAnimation.Progress(endN), panel.WordText.text);
        Assert.Equal(endFill, panel.ProgressBar.fillAmount, 4);
        // WinGame.Start gives 200 coins by default. The chest's 20 is already in the stored
        // balance here, before the chest is tapped; the tap only leads to showing it.
        Assert.Equal(chest ? 220 : 200, g.coins);
        g.Step(1.5f);
        Assert.Equal(chest, panel.Chest!.IsWaitingForTap);
        // A waiting chest says it waits for a tap.
        Assert.Equal(chest, panel.Chest.TapHint!.activeSelf);
        Assert.Equal(!chest, g.Next.interactable);
    }

    /// <summary>
    /// The row with 60 seconds pins an inclusive limit: exactly 60 still earns the middle rating,
    /// and 60.5 falls to the lowest.
    /// </summary>
    [Theory]
    [InlineData(20f, 0, "Excellent")]
    [InlineData(60f, 1, "Great")]
    [InlineData(60.5f, 2, "Good")]
    public void The_rating_title_and_the_praise_word_follow_the_time_spent(float seconds, int index, string logged)
    {
        using var g = WinGame.Start(level: 4);
        g.game.SolveLevel();
        // The time is overwritten between solving and the panel opening, because the rating is
        // picked from it on the way there. Win would leave no gap for this, so the test solves and
        // waits by itself.
        g.game.control.UsedTime = seconds;
        g.Until(() => g.panel.gameObject.activeSelf, what: "the success panel");

        var panel = g.panel;
        var title = panel.Title!.GetComponent<Image>()!;
        // Without this check two missing sprites would count as the same in the next assertion,
        // and the test would pass with no title picture at all.
        Assert.NotNull(panel.PraiseWords[index]);
        Assert.Same(panel.PraiseWords[index], title.sprite);
        var bravo = g.game.control.Praise!.GetComponent<PraiseWord>()!;
        Assert.Same(bravo.Words[index], bravo.WordImage!.sprite);
        Assert.Equal(1, g.LoggedCount(logged));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void With_a_video_ready_the_button_is_offered_from_level_2_on_and_never_on_level_1(int level, bool offered)
    {
        using var g = WinGame.Start(level: level, videos: true);
        // The video has to be ready before the level is won, so that the level number alone
        // decides whether the button is offered.
        g.services.WaitForVideo();
        g.WinAndEnter();

        var panel = g.panel;
        Assert.Equal(offered, panel.VideoButton!.activeSelf);
        // Next shares its row with the video button when that is offered and moves 210 units to
        // the left; alone it sits in the middle at 0. The sprite changes with the layout too.
        Assert.Equal(offered ? -210f : 0f, panel.NextButton!.transform.localPosition.X);
        Assert.Same(offered ? g.game.Find<PanelAnimation>()!.nextButtonSprite : g.game.Find<PanelAnimation>()!.nextButtonSprites, panel.NextButton.GetComponent<Image>()!.sprite);
        // Below level 2 the log carries "Tutorial Step", which the harness set to over (-1).
        Assert.Equal(1, g.LoggedCount(level < 2 ? "reward load : -1" : "reward load : True"));
    }

    [Fact]
    public void The_back_key_is_ignored_during_the_entrance_and_goes_to_the_next_level_afterwards()
    {
        using var g = WinGame.Start(level: 4);
        g.Win();
        g.Step(0.3f);
        g.game.PressBack();
        // Half a second more gives a wrongly accepted key time to act. The level still being won
        // and the panel still being open show that the press was dropped, not just delayed.
        g.Step(0.5f);
        Assert.True(g.game.control.IsLevelWon());
        Assert.True(g.panel.gameObject.activeSelf);

        g.Until(() => g.game.control.BackKeyAllowed, what: "the end of the entrance");
        g.game.PressBack();
        Assert.True(g.game.Logged("Close Panel!!!"));
        g.game.WaitForNextLevel();
        Assert.Equal(5, g.game.control.LevelRecord.level);
        Assert.False(g.panel.gameObject.activeSelf);
        Assert.True(g.game.Logged("Close Panel end!!!"));
    }

    [Fact]
    public void The_next_and_video_buttons_passed_over_while_they_scale_in_still_press_from_full_size()
    {
        using var g = WinGame.Start(level: 4, videos: true);
        g.services.WaitForVideo();
        g.Win();
        var input = g.game.headless.host.input;
        SceneObject next = g.panel.NextButton!, video = g.panel.VideoButton!;
        // Far outside the canvas, so a pointer parked here is over no button.
        Vector2 away = new(-5000f, -5000f);

        // The pointer must cross the buttons while they are still growing. A press effect that
        // took the scale of that moment as its resting size would leave them stuck at about a
        // third of full size.
        g.Until(() => next.activeSelf && next.transform.localScale.X > 0.3f, what: "the buttons growing");
        input.pointerPosition = HeadlessHost.CenterOf(video);
        // One frame is needed on each button for the input system to notice the pointer entering
        // before it moves on.
        g.StepFrames(1);
        input.pointerPosition = HeadlessHost.CenterOf(next);
        g.StepFrames(1);
        input.pointerPosition = away;
        g.Until(() => g.game.control.BackKeyAllowed, what: "the end of the entrance");
        g.Step(0.5f);
        Assert.Equal(1f, next.transform.localScale.X, 4);
        Assert.Equal(1f, video.transform.localScale.X, 4);

        // A press shrinks the button to 0.95 of its resting size of 1, and leaving it brings back
        // the full size even with the pointer held. Releasing away from the button avoids a click,
        // so the panel stays open for the second one.
        foreach (SceneObject button in new[] { video, next })
        {
            input.PressPointer(HeadlessHost.CenterOf(button));
            g.Step(0.2f);
            Assert.Equal(0.95f, button.transform.localScale.X, 4);
            input.pointerPosition = away;
            g.Step(0.2f);
            input.ReleasePointer(away);
            g.Step(0.2f);
            Assert.Equal(1f, button.transform.localScale.X, 4);
        }
    }

    [Fact]
    public void A_double_tap_on_next_advances_one_level()
    {
        using var g = WinGame.Start(level: 4);
        g.WinAndEnter();
        g.Step(0.4f);

        // Two taps and a back key arrive before the next level loads. Each could advance the game
        // by itself, but only one may count.
        g.Tap(g.panel.NextButton!);
        g.Tap(g.panel.NextButton!);
        g.game.PressBack();
        g.game.WaitForNextLevel();
        // An extra second lets a late second advance show itself before the level is read, both in
        // the running game and in the stored value.
        g.Step(1f);

        Assert.Equal(5, g.game.control.LevelRecord.level);
        Assert.Equal(5, g.game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.False(g.game.control.IsLevelWon());
    }

    [Fact]
    public void Levels_4_5_6_in_a_row_reopen_the_panel_each_time_with_the_chest_on_the_fifth()
    {
        // Starting from 3, the three wins bring the count to 4, 5 and 6, so the chest falls on
        // level 5. The count is stored without being reset, and one chest makes 200 + 20 = 220
        // coins.
        using var g = WinGame.Start(level: 4, bonusBefore: 3);
        for (int level = 4; level <= 6; level++)
        {
            g.WinAndEnter();
            Assert.Equal(level, g.panel.SolvedLevel);
            Assert.True(g.panel.HasReward);
            if (level == 5)
            {
                g.Step(1.5f);
                Assert.True(g.panel.Chest!.IsWaitingForTap);
                g.game.headless.TapAt(System.Numerics.Vector2.Zero);
                // Next stays locked until the count-up is over; a tap on it before then would not
                // advance, and WaitForNextLevel would wait in vain.
                g.Until(() => g.Next.interactable, what: "the chest's count-up");
                Assert.Equal("220", g.counter.text);
            }
            g.Step(0.4f);
            g.Tap(g.panel.NextButton!);
            g.game.WaitForNextLevel();
        }
        Assert.Equal(7, g.game.control.LevelRecord.level);
        Assert.Equal(220, g.coins);
        Assert.Equal(6, g.game.Prefs.GetInt("EnglishBONUS"));
    }
}
