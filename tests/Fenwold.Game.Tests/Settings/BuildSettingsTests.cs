/*
 * Tests how build settings are read: the shipped file must load without errors, and bad input must
 * give the defaults with one logged error instead of an exception. Each test opens a bare TestGame
 * first, because it catches the errors that Parse logs. An error a test provokes must be declared
 * with ExpectError; it still counts in ErrorCount, which is how the tests prove that it was
 * reported exactly once.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Settings;

public class BuildSettingsTests
{
    [Fact]
    public void Shipped_settings_load_and_point_at_loopback()
    {
        using var t = TestGame.Bare();
        BuildSettings s = BuildSettings.Load(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().AssetsRoot, BuildSettings.FileName));

        Assert.Equal(0, t.ErrorCount);
        // The shipped addresses must stay on the local machine, so a build with these settings
        // does not contact an outside server.
        foreach (string address in new[] { s.contentRoot, s.pushServer, s.storePage, s.privacyPolicy })
        {
            Assert.Equal("127.0.0.1", new Uri(address).Host);
        }

        Assert.False(string.IsNullOrEmpty(s.appVersion));
        Assert.True(VersionNumber.TryParse(s.appVersion, out _));
    }

    /// <summary>
    /// The inputs cover a script address, a file address, a mail address with added header fields,
    /// one without an at sign, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"privacyPolicy\": \"javascript:alert(1)\" }")]
    [InlineData("{ \"privacyPolicy\": \"file:///etc/passwd\" }")]
    [InlineData("{ \"contactAddress\": \"a@b.c?cc=x@y.z\" }")]
    [InlineData("{ \"contactAddress\": \"no-at-sign\" }")]
    [InlineData("{ not json")]
    public void Unsafe_or_broken_values_fall_back_to_the_defaults_with_an_error(string json)
    {
        using var t = TestGame.Bare();
        // A bad value and broken JSON are reported in different words, so both fragments are
        // declared for the cases to share.
        t.ExpectError("using the default");
        t.ExpectError("are not valid JSON");
        var defaults = new BuildSettings();

        BuildSettings s = BuildSettings.Parse(json, "test");

        // Both fields are compared in each case, so one bad value must not disturb the other
        // field.
        Assert.Equal(defaults.privacyPolicy, s.privacyPolicy);
        Assert.Equal(defaults.contactAddress, s.contactAddress);
        Assert.Equal(1, t.ErrorCount);
    }

    /// <summary>
    /// These are valid JSON but hold no settings. Null has its own message, also with spaces around
    /// it; arrays, numbers and strings share the other.
    /// </summary>
    [Theory]
    [InlineData("null", "are null, not an object; using defaults")]
    [InlineData("  null  ", "are null, not an object; using defaults")]
    [InlineData("[1, 2]", "are not a JSON object; using defaults")]
    [InlineData("42", "are not a JSON object; using defaults")]
    [InlineData("\"contentRoot\"", "are not a JSON object; using defaults")]
    public void Settings_that_are_null_or_not_an_object_say_that_the_defaults_are_used(string json, string logged)
    {
        using var t = TestGame.Bare();
        t.ExpectError("build settings settings.json ");

        BuildSettings s = BuildSettings.Parse(json, "settings.json");

        Assert.Equal(new BuildSettings().contentRoot, s.contentRoot);
        // The name given to Parse is part of the message. The input is passed along so that a
        // failure shows which case it was.
        Assert.True(t.Logged("build settings settings.json " + logged), json);
        Assert.Equal(1, t.ErrorCount);
    }

    [Fact]
    public void Stand_in_knobs_are_read_and_kept_in_range()
    {
        using var t = TestGame.Bare();
        // The fill rate is capped at 1, so 3 becomes 1, and the delay of -1 rises to 0. Text and
        // tokens pass through unchanged.
        BuildSettings s = BuildSettings.Parse("{ \"standIns\": { \"adFillRate\": 3, \"adLoadDelay\": -1, \"adFailureReason\": \"no fill\" }, \"attributionTokens\": { \"install\": \"tok\" } }", "test");

        Assert.Equal(1f, s.standIns.adFillRate);
        Assert.Equal(0f, s.standIns.adLoadDelay);
        Assert.Equal("no fill", s.standIns.adFailureReason);
        Assert.Equal("tok", s.attributionTokens["install"]);
    }
}
