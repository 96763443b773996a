/*
 * Checks which tutorial, if any, starts for a stored step and a level, and that the step stored
 * after each win leads to the right choice next time.
 */
using Fenwold.Rules.Tutorial;

namespace Fenwold.Rules.Tests.Tutorial;

public sealed class TutorialProgressTests
{
    /// <summary>
    /// A stored -1 means over and outranks the level. Otherwise the level decides: 1 and 2 have
    /// tutorials, 3 and up end it for good, and 0 only hides the guide.
    /// </summary>
    [Theory]
    [InlineData(1, 1, TutorialStart.FirstLevel)]
    [InlineData(0, 1, TutorialStart.FirstLevel)]
    [InlineData(1, 2, TutorialStart.SecondLevel)]
    [InlineData(3, 2, TutorialStart.SecondLevel)]
    // A replay of level 1 after its tutorial: the stored step is 3, not over, so it runs again.
    [InlineData(3, 1, TutorialStart.FirstLevel)]
    [InlineData(1, 3, TutorialStart.EndForGood)]
    [InlineData(3, 40, TutorialStart.EndForGood)]
    [InlineData(-1, 1, TutorialStart.None)]
    [InlineData(-1, 5, TutorialStart.None)]
    [InlineData(1, 0, TutorialStart.HideGuide)]
    public void The_stored_step_and_the_level_choose_the_tutorial(int storedStep, int level, TutorialStart expected) =>
        Assert.Equal(expected, TutorialProgress.StartFor(storedStep, level));

    [Fact]
    public void Winning_level_one_leaves_step_three_and_level_two_ends_the_tutorial()
    {
        // The steps are read from the scripts and fed back into StartFor, so changing a stored
        // value without its reader fails here: 3 still opens level 2's tutorial, -1 opens none.
        int afterFirst = TutorialScript.FirstLevel.StoredAfterWin;
        int afterSecond = TutorialScript.SecondLevel.StoredAfterWin;
        Assert.Equal(3, afterFirst);
        Assert.Equal(-1, afterSecond);
        Assert.Equal(TutorialStart.SecondLevel, TutorialProgress.StartFor(afterFirst, 2));
        Assert.Equal(TutorialStart.None, TutorialProgress.StartFor(afterSecond, 2));
        Assert.Same(TutorialScript.FirstLevel, TutorialScript.For(TutorialStart.FirstLevel));
        Assert.Same(TutorialScript.SecondLevel, TutorialScript.For(TutorialStart.SecondLevel));
        Assert.Null(TutorialScript.For(TutorialStart.EndForGood));
    }
}
