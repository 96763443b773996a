/*
 * Covers two timed or one-off offers in the level scene: the rating prompt at certain levels and
 * the interstitial timer. Both are observed from outside, through preferences, log lines and the
 * InterstitialDue flag.
 */
using Fenwold.Game.Level;

namespace Fenwold.Game.Tests.Level;

public sealed class ServiceHookTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(15, true)]
    [InlineData(30, true)]
    [InlineData(55, true)]
    [InlineData(6, false)]
    [InlineData(50, false)]
    public void EnteringARateLevel_MarksItOnceSoItIsOfferedOnlyTheFirstTime(int level, bool marked)
    {
        using var game = TestGame.Start("English", level: level);
        // The mark's key includes the data directory and the level, so each rate level has its own
        // mark.
        string key = game.headless.dataDir + "/English" + level + ".r";
        Assert.Equal(marked, game.Prefs.HasKey(key));
        if (!marked) return;
        Assert.Equal(1, game.Prefs.GetInt(key));

        game.LeaveAndReturn();
        // On the second entry the key is found and logged, which shows that the earlier mark was
        // seen.
        Assert.True(game.Logged(key));
    }

    [Fact]
    public void AfterTheAnswerToARatePrompt_NoLevelIsMarked()
    {
        using var game = TestGame.Start("English", level: 15, seed: prefs => prefs.SetInt("AlreadyRate", 1));
        Assert.True(game.Logged("Already rate"));
        Assert.False(game.Prefs.HasKey(game.headless.dataDir + "/English15.r"));
    }

    [Fact]
    public void InTestMode_TheInterstitialTimerAllowsAnInterstitialAfter30Seconds()
    {
        using var game = TestGame.Start("English", level: 8, testMode: true);
        game.Step(29f);
        Assert.False(game.control.InterstitialDue);
        // The total is now 30.5 seconds, just over the limit of 30; at 29 nothing was due.
        game.Step(1.5f);
        Assert.True(game.control.InterstitialDue);

        game.Find<InterstitialTimer>()!.ResetTimer();
        Assert.False(game.control.InterstitialDue);
        Assert.Equal(0f, game.Find<InterstitialTimer>()!.Elapsed);
    }
}
