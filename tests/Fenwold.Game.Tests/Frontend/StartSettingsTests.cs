/*
 * Tests the start scene's settings panel and quit dialog through a headless game. Most tests open
 * the start menu with StartHarness, click the settings button or press back, step time on, then
 * tap objects found by name. Results are read from what the fake host records: opened addresses,
 * log lines, played sounds, stored preferences and the quitting flag. The two theories at the top
 * call the panel's static text helpers directly, and the contact mail test then checks the mail
 * built with such texts. Build settings are handed to the game before the menu opens.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Frontend;
using Fenwold.Game.Platform;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class StartSettingsTests
{
    /// <summary>
    /// A carriage return and line feed in percent encoding, the form a line break takes inside a
    /// mailto address.
    /// </summary>
    private const string Break = "%0d%0a";

    /// <summary>
    /// A count below one still gives the line once: 0 with "ab" returns "ab", and -4 with "x"
    /// returns "x". Only from 2 up does the text grow.
    /// </summary>
    [Theory]
    [InlineData(3, "ab", "ababab")]
    [InlineData(1, "ab", "ab")]
    [InlineData(0, "ab", "ab")]
    [InlineData(-4, "x", "x")]
    public void GetNewLine_repeats_the_line(int n, string line, string expected) =>
        Assert.Equal(expected, SettingsPanel.NumberedLine(n, line));

    /// <summary>
    /// In an address '#' starts the fragment and '&amp;' the next field, so a raw one would end the
    /// body early. '%' must be encoded too, or "100%" would read as the start of an escape; it
    /// becomes "100%25". Spaces stay as they are.
    /// </summary>
    [Theory]
    [InlineData("Linux 6.1.0-27-amd64 #1 SMP Debian", "Linux 6.1.0-27-amd64 %231 SMP Debian")]
    [InlineData("Box & Co? 100%", "Box %26 Co%3F 100%25")]
    [InlineData("plain model", "plain model")]
    public void Device_facts_in_the_mail_body_cannot_cut_it_short(string fact, string inBody) =>
        Assert.Equal(inBody, SettingsPanel.MailSafe(fact));

    [Fact]
    public void The_contact_mail_carries_the_facts_after_ten_empty_lines()
    {
        // The language and level chosen here come back as "Language:German" and "Level:17" in the
        // body, just as the screen size set below gives "1080X1920".
        using var t = new StartHarness("German", level: 17);
        t.Game.run.UseSettings(BuildSettings.Parse("{\"contactAddress\":\"help@fenwold.example\",\"appVersion\":\"1.3\"}", "test"));
        t.Game.host.screen.width = 1080;
        t.Game.host.screen.height = 1920;
        StartMenu start = t.OpenStart();
        start.OnSettingsButtonClick();
        t.Step(0.5f);
        SettingsPanel setting = start.settingPanel!.GetComponent<SettingsPanel>()!;
        Assert.Equal("German", setting.lang);

        t.Tap(t.Find("ContactButton"));
        string url = Assert.Single(t.Game.host.app.openedUrls);
        Assert.StartsWith("mailto:help@fenwold.example?subject=Fenwold Contact&body=", url, StringComparison.Ordinal);
        // Skips the six characters of "&body=", leaving only the encoded body to compare.
        string body = url[(url.IndexOf("&body=", StringComparison.Ordinal) + 6)..];
        // The system and model lines depend on the machine running the test, so they are built
        // from DeviceInfo through the same MailSafe. The other values are fixed by the set-up and
        // written out.
        string expected = string.Concat(Enumerable.Repeat(Break, 10))
            + "Please don't delete the important info below!" + Break
            + "System Vecsion:" + SettingsPanel.MailSafe(DeviceInfo.OperatingSystemName) + Break
            + "Model:" + SettingsPanel.MailSafe(DeviceInfo.DeviceModel) + Break
            + "Screen:1080X1920" + Break
            + "Language:German" + Break
            + "Level:17" + Break
            + "App Version:1.3" + Break;
        Assert.Equal(expected, body);
        Assert.DoesNotContain('#', body);   // a '#' would cut the mail short
        Assert.True(t.Logged("contact us"));
        Assert.Contains("click", t.Played);
    }

    [Fact]
    public void Privacy_opens_the_configured_page_and_the_two_plain_buttons_only_log()
    {
        using var t = new StartHarness();
        t.Game.run.UseSettings(BuildSettings.Parse("{\"privacyPolicy\":\"https://fenwold.example/privacy\"}", "test"));
        StartMenu start = t.OpenStart();
        start.OnSettingsButtonClick();
        t.Step(0.5f);
        t.Tap(t.Find("privacy"));
        Assert.Equal(["https://fenwold.example/privacy"], t.Game.host.app.openedUrls);
        Assert.True(t.Logged("Show Privacy Policy"));

        SettingsPanel setting = start.settingPanel!.GetComponent<SettingsPanel>()!;
        // Called directly instead of tapped. Each must leave only its log line, so the list of
        // opened addresses still holds just the privacy page.
        setting.RemoveAds();
        setting.Support();
        Assert.True(t.Logged("remove ads"));
        Assert.True(t.Logged("Support"));
        Assert.Single(t.Game.host.app.openedUrls);
    }

    [Fact]
    public void The_sound_switch_in_the_settings_shows_its_mark_while_off_and_clicks_only_when_switched_on()
    {
        using var t = new StartHarness();
        StartMenu start = t.OpenStart();
        start.OnSettingsButtonClick();
        t.Step(0.5f);
        SceneObject sound = t.Find("SoundSwitch");
        SceneObject mark = sound.transform.Find("Off")!.gameObject;
        Assert.False(mark.activeSelf);

        // Opening the panel may already have played clicks, so the checks compare against this
        // count. Switching off leaves it unchanged and switching on adds one.
        int clicks = t.ClicksPlayed();
        t.Tap(sound);
        Assert.Equal(0, t.Game.Prefs.GetInt(PreferenceKeys.Sound));
        Assert.True(mark.activeSelf);
        Assert.Equal(clicks, t.ClicksPlayed());

        t.Tap(sound);
        Assert.Equal(1, t.Game.Prefs.GetInt(PreferenceKeys.Sound));
        Assert.False(mark.activeSelf);
        Assert.Equal(clicks + 1, t.ClicksPlayed());
    }

    [Fact]
    public void Yes_in_the_quit_dialog_stops_the_music_and_ends_the_app()
    {
        using var t = new StartHarness();
        StartMenu start = t.OpenStart();
        // Checked first, so that the silence after Yes is known to come from quitting.
        Assert.True(start.audioManager!.musicSource!.isPlaying);
        t.PressBack();
        t.Step(0.5f);
        t.Tap(t.Find("YesButton"));
        Assert.True(t.Game.host.app.isQuitting);
        Assert.False(start.audioManager.musicSource.isPlaying);
    }

    [Fact]
    public void No_in_the_quit_dialog_closes_it()
    {
        using var t = new StartHarness();
        StartMenu start = t.OpenStart();
        t.PressBack();
        t.Step(0.5f);
        t.Tap(t.Find("NoButton"));
        t.Step(0.5f);
        // The mask behind the dialog has to go along with it, and the app must keep running.
        Assert.False(start.quit!.activeSelf);
        Assert.False(start.panelMask!.activeSelf);
        Assert.False(t.Game.host.app.isQuitting);
    }
}
