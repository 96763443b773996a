/*
 * Pins the rules for when the rating prompt and interstitial ads are due, calling static schedule
 * functions with plain values, so no game or host is started.
 */
using Fenwold.Rules.Economy;

namespace Fenwold.Rules.Tests.Economy;

public sealed class AdAndRateScheduleTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(15, true)]
    [InlineData(30, true)]
    [InlineData(55, true)]
    [InlineData(130, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(50, false)]
    [InlineData(45, false)]
    [InlineData(-5, false)]
    public void The_prompt_asks_on_levels_5_15_and_30_of_every_fifty(int level, bool asks)
    {
        // The pattern repeats by fifty: 55 is 50 + 5 and 130 is 100 + 30, while 45 and 50 are
        // refused though they divide by five.
        Assert.Equal(asks, RatePromptSchedule.IsAskingLevel(level));
    }

    [Theory]
    [InlineData(null, null, 5, true)]
    [InlineData(0, 0, 15, true)]
    [InlineData(1, null, 5, false)]
    [InlineData(null, 1, 5, false)]
    [InlineData(null, null, 6, false)]
    public void The_prompt_is_not_asked_again_after_a_rating_or_on_a_level_that_asked(int? alreadyRated, int? marker, int level, bool due)
    {
        // A missing value and a stored 0 both mean not yet; a 1 in either place blocks the prompt.
        Assert.Equal(due, RatePromptSchedule.IsDue(alreadyRated, marker, level));
    }

    [Fact]
    public void The_marker_key_names_the_data_path_language_and_level()
    {
        Assert.Equal("/home/p/.local/Fenwold/English15.r", RatePromptSchedule.AskedMarkerKey("/home/p/.local/Fenwold", "English", 15));
    }

    [Theory]
    [InlineData(30f, true, false, false)]
    [InlineData(30.01f, true, false, true)]
    [InlineData(90f, false, false, false)]
    [InlineData(90f, false, true, true)]
    [InlineData(10f, true, true, false)]
    public void An_interstitial_is_due_after_thirty_seconds_where_an_ad_network_runs(float seconds, bool network, bool testMode, bool due)
    {
        // Exactly 30 seconds is still too early. Test mode replaces the ad network but does not
        // shorten the wait.
        Assert.Equal(due, InterstitialSchedule.IsDue(seconds, InterstitialSchedule.SecondsBetween, network, testMode));
    }
}
