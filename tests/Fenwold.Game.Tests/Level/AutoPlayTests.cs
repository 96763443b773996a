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
        game.headless.RunUntil(() => auto.finished, timeoutSeconds: 200f);

        Assert.False(auto.failed);
        Assert.Equal(13, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.StartsWith("autoplay: English levels 10..12 solved in ", auto.summary);
        Assert.Contains(" s of game time, ", auto.summary);
        Assert.Contains(" s wall, peak managed heap ", auto.summary);
        Assert.Equal(0, AutoPlay.exitCode);
        Assert.False(game.control.testing);
    }
}
