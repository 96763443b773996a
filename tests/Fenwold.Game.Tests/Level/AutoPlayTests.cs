using Fenwold.Game.level;
using Fenwold.Game.settings;

namespace Fenwold.Game.Tests.Level;

public sealed class AutoPlayTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("French")]
    [InlineData("Spanish")]
    [InlineData("Portuguese")]
    [InlineData("Italian")]
    [InlineData("Polish")]
    [InlineData("Swedish")]
    [InlineData("Dutch")]
    public void EveryLevelOfTheLanguage_IsSolvedThroughTheKeys(string lang)
    {
        using var game = TestGame.Start(lang, level: 1, coins: 0, tutorialStep: 1);
        int count = GameData.LevelCount;
        Assert.True(count > 0);
        // Coarser frames keep the whole run short; every timing still runs through the same clock.
        game.headless.frameTime = 1f / 20f;
        var auto = game.control.gameObject.AddComponent<AutoPlay>();
        auto.Begin(int.MaxValue);
        game.headless.RunUntil(() => auto.finished, timeoutSeconds: count * AutoPlay.LevelTimeLimit);

        Assert.True(auto.finished);
        Assert.False(auto.failed, auto.summary);
        Assert.Equal(1, auto.firstLevel);
        Assert.Equal(count, auto.lastLevel);
        Assert.Equal(count, auto.solved);
        Assert.Equal(count + 1, game.Prefs.GetInt(lang + "NOW_LEVEL"));
        Assert.Equal(count, game.Prefs.GetInt(lang + "BONUS"));
        Assert.Equal(0, auto.exceptionLines);
    }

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
