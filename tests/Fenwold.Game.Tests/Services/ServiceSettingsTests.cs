/*
 * Guards the service settings from two sides: the shipped file must cover what the code looks up,
 * and Parse must bring bad numbers and nulls from a file into a usable state. The first test walks
 * ReportManager.Milestones and Purchaser.ConsumableProducts, so adding to either list without
 * adding to the settings fails here.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Services;

public sealed class ServiceSettingsTests
{
    [Fact]
    public void The_shipped_settings_have_a_six_character_token_for_every_milestone_and_a_price_for_every_product()
    {
        var s = BuildSettings.Load(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().AssetsRoot, BuildSettings.FileName));

        foreach (int level in ReportManager.Milestones)
        {
            Assert.True(s.attributionTokens.TryGetValue(level.ToString(System.Globalization.CultureInfo.InvariantCulture), out var token), "no token for level " + level);
            Assert.Matches("^[a-z0-9]{6}$", token);
        }
        // Counts distinct tokens over the whole table, so two levels sharing a token fail, and so
        // does an extra entry with a token of its own.
        Assert.Equal(ReportManager.Milestones.Length, s.attributionTokens.Values.Distinct().Count());
        foreach (var entry in Purchaser.ConsumableProducts)
            Assert.False(string.IsNullOrEmpty(s.standIns.productPrices.GetValueOrDefault(entry.id)), "no price for " + entry.id);
    }

    [Fact]
    public void Stand_in_delays_from_the_file_are_kept_in_range()
    {
        // Negative delays rise to 0, but the retry delay has a floor of 0.5, so 0 becomes 0.5.
        // Nulls become an empty string and an empty table.
        var s = BuildSettings.Parse("{ \"standIns\": { \"interstitialSeconds\": -2, \"adRetryDelay\": 0, \"storeInitDelay\": -1, \"storeInitFailure\": null, \"productPrices\": null } }", "test").standIns;

        Assert.Equal(0f, s.interstitialSeconds);
        Assert.Equal(0.5f, s.adRetryDelay);
        Assert.Equal(0f, s.storeInitDelay);
        Assert.Equal("", s.storeInitFailure);
        Assert.Empty(s.productPrices);
    }
}
