using Fenwold.Rules.Economy;

namespace Fenwold.Rules.Tests.Economy;

public sealed class ChestProgressTests
{
    [Theory]
    // bonus after the level, earned on it, start count, start fill, end count, end fill, chest opens
    [InlineData(1, true, 0, 0f, 1, 0.2f, false)]
    [InlineData(4, true, 3, 0.6f, 4, 0.8f, false)]
    [InlineData(5, true, 4, 0.8f, 5, 1f, true)]
    [InlineData(6, true, 0, 0f, 1, 0.2f, false)]
    [InlineData(10, true, 4, 0.8f, 5, 1f, true)]
    // No bonus on this level: the bar shows where it stands and does not move.
    [InlineData(3, false, 3, 0.6f, 3, 0.6f, false)]
    [InlineData(5, false, 0, 0f, 5, 1f, true)]
    public void The_bar_moves_a_fifth_per_bonus_and_every_fifth_opens_the_chest(
        int bonus, bool earnedNow, int startCount, float startFill, int endCount, float endFill, bool opens)
    {
        Assert.Equal(startCount, ChestProgress.StartCount(bonus, earnedNow));
        Assert.Equal(startFill, ChestProgress.StartFill(bonus, earnedNow), 5);
        Assert.Equal(endCount, ChestProgress.EndCount(bonus));
        Assert.Equal(endFill, ChestProgress.EndFill(bonus), 5);
        Assert.Equal(opens, ChestProgress.Opens(bonus));
    }

    [Fact]
    public void The_chest_pays_twenty_coins()
    {
        Assert.Equal(20, ChestProgress.ChestCoins);
    }
}
