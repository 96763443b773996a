/*
 * Checks the two tutorial scripts and the TutorialRun that walks them. A run starts before its
 * first step, MoveOn hands out the steps one by one, and a null answer marks the end. The
 * remaining tests fix the details each step carries and the board facts that end it.
 */
using Fenwold.Rules.Tutorial;

namespace Fenwold.Rules.Tests.Tutorial;

public sealed class TutorialRunTests
{
    // Each level's steps in order: the tip, the bubble's place, what the hand points at, what ends it.
    public static TheoryData<string, string> Scripts => new()
    {
        { "first", "0@0 Nothing Tap | 1@1 FirstKey FirstSlotFilled | 2@2 FirstSlot FirstSlotEmptied | 3@3 Nothing Tap | 4@3 Nothing TapOrIdle" },
        { "second", "5@4 Nothing Tap | 6@5 SearchButton FirstSlotFilled | 7@6 HintButton HintUsed | 8@6 Nothing TapOrIdle" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_run_shows_the_scripts_steps_in_order_then_is_over(string level, string expected)
    {
        var script = level == "first" ? TutorialScript.FirstLevel : TutorialScript.SecondLevel;
        var run = new TutorialRun(script);
        // Nothing is current until the first MoveOn, so a caller has to move on once to show the
        // opening step.
        Assert.Null(run.Current);
        var shown = new List<string>();
        while (run.MoveOn() is { } step)
        {
            Assert.Same(step, run.Current);
            // The list is still empty only while the first step is current, because the step is
            // added after this check.
            Assert.Equal(shown.Count == 0, run.IsFirstStep);
            shown.Add(step.Text + "@" + step.BubblePosition + " " + step.Points + " " + step.Until);
        }
        Assert.Equal(expected, string.Join(" | ", shown));
        Assert.True(run.IsOver);
        // Moving on past the end is harmless: it answers null again and the run stays over.
        Assert.Null(run.MoveOn());
        Assert.True(run.IsOver);
    }

    [Fact]
    public void The_second_tutorial_lifts_the_picture_and_puts_only_the_hint_button_back_first()
    {
        var steps = TutorialScript.SecondLevel.Steps;
        Assert.Equal([false, false, true, false], steps.Select(s => s.LiftsPicture));
        Assert.Equal(TutorialPutBack.Last, steps[3].PutBack);
        // The mask is dimmed once at the first step, left alone for two and cleared at the last,
        // so reordering the steps would change how long the dimming lasts.
        Assert.Equal([TutorialMask.Dim, TutorialMask.Unchanged, TutorialMask.Unchanged, TutorialMask.Clear], steps.Select(s => s.Mask));
        Assert.Equal("Out", steps[1].LogAfter);
        Assert.Equal("XXX", TutorialScript.SecondLevel.EndLog);
        Assert.Null(TutorialScript.FirstLevel.EndLog);
        Assert.True(TutorialScript.SecondLevel.LogsWin);
        Assert.False(TutorialScript.FirstLevel.LogsWin);
    }

    /// <summary>
    /// Each trigger reads only its own fact: HintUsed ignores the slot, and the two slot triggers
    /// ignore the hint. The tap triggers are not met by the board even when both facts are true.
    /// </summary>
    [Theory]
    [InlineData(TutorialTrigger.FirstSlotFilled, false, false, false)]
    [InlineData(TutorialTrigger.FirstSlotFilled, true, false, true)]
    [InlineData(TutorialTrigger.FirstSlotEmptied, true, true, false)]
    [InlineData(TutorialTrigger.FirstSlotEmptied, false, false, true)]
    [InlineData(TutorialTrigger.HintUsed, true, false, false)]
    [InlineData(TutorialTrigger.HintUsed, false, true, true)]
    [InlineData(TutorialTrigger.Tap, true, true, false)]
    [InlineData(TutorialTrigger.TapOrIdle, true, true, false)]
    public void A_step_that_waits_on_the_board_ends_when_the_board_shows_it(TutorialTrigger until, bool slotFilled, bool hintUsed, bool met)
    {
        var step = new TutorialStep(0, 0, TutorialTarget.Nothing, until);
        Assert.Equal(met, step.IsMet(new TutorialFacts(slotFilled, hintUsed)));
        Assert.Equal(until is TutorialTrigger.Tap or TutorialTrigger.TapOrIdle, step.WaitsForTap);
        // Only TapOrIdle has a limit, 5; a plain Tap has 0, which stands for no limit.
        Assert.Equal(until == TutorialTrigger.TapOrIdle ? 5f : 0f, step.TapLimit);
    }
}
