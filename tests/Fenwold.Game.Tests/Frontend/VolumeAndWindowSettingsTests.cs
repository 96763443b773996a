/*
 * Tests the volume sliders and the fullscreen switch in the settings panel. Each volume has two
 * stored values, a level from 0 to 100 and an on/off switch, and the slider writes both. The
 * slider test sets them, opens the panel, drags, and then checks the preferences, the mark, and
 * the music or click. The fullscreen tests use a fake window that only records requests.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

public sealed class VolumeAndWindowSettingsTests
{
    /// <summary>
    /// SetFullscreen notes the request but leaves the fullscreen property alone, so the test
    /// decides when the window really changes.
    /// </summary>
    private sealed class FakeWindow : IDesktopWindow
    {
        public bool fullscreen { get; set; }
        public readonly List<bool> asked = new();

        public void SetFullscreen(bool on) => asked.Add(on);
    }

    private static StartMenu OpenSettings(StartHarness t)
    {
        StartMenu start = t.OpenStart();
        start.OnSettingsButtonClick();
        t.Step(0.5f);
        return start;
    }

    // A canvas point along a slider's track: 0 its left end, 1 its right end.
    private static Vector2 Along(VolumeSlider slider, float share) =>
        slider.transform.TransformPoint(new Vector2((share - 0.5f) * slider.length, 0f));

    /// <summary>
    /// Dragging to 0 keeps the stored level and only turns the switch off: 80 stays 80 with the
    /// switch at 0. Dragging above 0 turns it on again, so 30 with the switch off, dragged to 0.4,
    /// gives 40 and 1.
    /// </summary>
    [Theory]
    // which slider, stored level before, switch before, dragged to, stored level after, switch after
    [InlineData(true, 100, 1, 0.5f, 50, 1)]
    [InlineData(true, 80, 1, 0f, 80, 0)]
    [InlineData(true, 30, 0, 0.4f, 40, 1)]
    [InlineData(false, 100, 1, 0.25f, 25, 1)]
    [InlineData(false, 60, 1, 0f, 60, 0)]
    [InlineData(false, 60, 0, 1f, 100, 1)]
    public void A_slider_sets_its_level_at_once_and_0_is_the_switch_off(bool music, int storedBefore, int switchBefore, float to, int storedAfter, int switchAfter)
    {
        using var t = new StartHarness();
        string volumeKey = music ? PreferenceKeys.MusicVolume : PreferenceKeys.SoundVolume;
        string switchKey = music ? PreferenceKeys.Music : PreferenceKeys.Sound;
        // Stored before the panel opens, so the slider starts from these values.
        t.Game.Prefs.SetInt(volumeKey, storedBefore);
        t.Game.Prefs.SetInt(switchKey, switchBefore);
        OpenSettings(t);
        var slider = t.Find(music ? "MusicVolume" : "SoundVolume").GetComponent<VolumeSlider>()!;
        var mark = t.Find(music ? "MusicSwitch" : "SoundSwitch").transform.Find("Off")!.gameObject;
        int clicks = t.ClicksPlayed();

        // The drag starts at 0.75, which is no row's target, so the stored result has to come from
        // where the drag ends.
        t.Headless.Drag(Along(slider, 0.75f), Along(slider, to));
        t.Step(0.1f);

        Assert.Equal(storedAfter, t.Game.Prefs.GetInt(volumeKey));
        Assert.Equal(switchAfter, t.Game.Prefs.GetInt(switchKey));
        // The level shown joins both values: 0 while the switch is off, whatever level is kept,
        // and otherwise the stored level.
        Assert.Equal(switchAfter == 0 ? 0 : storedAfter, VolumeLevel.Shown(t.Headless.host.prefs, music));
        Assert.Equal(switchAfter == 0, mark.activeSelf);
        var bgm = t.Find<AudioManager>()!.musicSource!;
        if (music)
        {
            // Switched off, the music stops playing altogether. Otherwise a level of 50 means a
            // source volume of 0.5.
            Assert.Equal(switchAfter == 1, bgm.isPlaying);
            if (switchAfter == 1) Assert.Equal(storedAfter / 100f, bgm.volume, 3);
        }
        else
        {
            // Letting go plays the click at the new level: none when that is off.
            Assert.Equal(switchAfter == 1 ? clicks + 1 : clicks, t.ClicksPlayed());
        }
    }

    [Fact]
    public void The_fullscreen_switch_asks_the_window_and_shows_what_it_is()
    {
        using var t = new StartHarness();
        var window = new FakeWindow();
        t.host.window = window;
        OpenSettings(t);
        var button = t.Find("FullscreenSwitch");
        var tick = button.transform.Find("Box")!.Find("On")!.gameObject;
        Assert.True(button.activeSelf);
        Assert.False(tick.activeSelf);

        t.Tap(button);
        Assert.Equal([true], window.asked);
        // The tick follows the window's own state and not the tap, so it appears only after this
        // change and a step.
        window.fullscreen = true;   // as F11 or the request makes it
        t.Step(0.1f);
        Assert.True(tick.activeSelf);
        t.Tap(button);
        // The second tap asks for the opposite of what the window now is.
        Assert.Equal([true, false], window.asked);
    }

    [Fact]
    public void Without_a_window_there_is_no_fullscreen_switch()
    {
        using var t = new StartHarness();
        OpenSettings(t);
        // The button still exists and can be found, but it is inactive when the host has no
        // window.
        Assert.False(t.Find("FullscreenSwitch").activeSelf);
    }
}
