/*
 * Lets AutoPlay solve three levels from level 10 and checks its end state, its summary text, the
 * exit code and that the control no longer counts as auto-playing.
 */
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Level;

public sealed class AutoPlayTests
{
    [Fact]
    public void AnAutoPlayRun_ReportsItsLevelsAndStopsAfterTheAskedNumber()
    {
        using var game = TestGame.Start("English", level: 10);
        var auto = game.control.gameObject.AddComponent<AutoPlay>();
        auto.Begin(3);
        game.headless.RunUntil(() => auto.IsFinished, timeoutSeconds: 200f);

        Assert.False(auto.HasFailed);
        // The stored level is the next one to play: starting at 10 and solving 10, 11 and 12
        // leaves 13.
        Assert.Equal(13, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.StartsWith("autoplay: English levels 10..12 solved in ", auto.Summary);
        Assert.Contains(" s of game time, ", auto.Summary);
        Assert.Contains(" s wall, peak managed heap ", auto.Summary);
        Assert.Equal(0, game.run.autoPlayExitCode);
        Assert.False(game.control.IsAutoPlaying);
    }
}
