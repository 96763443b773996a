/*
 * Checks the audio manager's switches, its single-instance rule and its clips on a bare headless
 * game. Sounds are observed through the host's Played list and the log, and the switches through
 * the stored Sound and Music values. Tests clear Played just before the step of interest, since
 * starting the music adds to the same list.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Frontend;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class AudioManagerTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Effects_follow_the_sound_switch_and_leave_the_music_alone(int sound, bool heard)
    {
        using var t = TestGame.Bare();
        t.StartGameData();
        AudioManager audio = AudioManager.Create(t.host);
        audio.PlayMusic();
        // The value is written after the manager was created, so the switch has to be read when an
        // effect is played and not once at creation.
        t.Prefs.SetInt("Sound", sound);
        t.headless.Played.Clear();

        audio.PlayClick();
        audio.PlaySound(audio.fail);

        Assert.Equal(heard, t.headless.Played.Contains("click"));
        Assert.Equal(heard, t.headless.Played.Contains("fail"));
        Assert.True(audio.musicSource!.isPlaying);
    }

    [Fact]
    public void Music_switch_stops_at_once_and_restarts_from_the_beginning()
    {
        using var t = TestGame.Bare();
        t.StartGameData();
        AudioManager audio = AudioManager.Create(t.host);
        audio.PlayMusic();
        Assert.True(audio.playingMusic!.isPlaying);
        Assert.Same(audio.musicSource, audio.playingMusic);

        audio.SwitchMusic();
        // The flip takes the stored 1 to 0 and the source falls silent in the same call; no time
        // is stepped in between.
        Assert.Equal(0, t.Prefs.GetInt("Music"));
        Assert.False(audio.playingMusic.isPlaying);
        Assert.True(t.Logged("stop bgm"));

        t.headless.Played.Clear();
        audio.SwitchMusic();
        Assert.Equal(1, t.Prefs.GetInt("Music"));
        Assert.True(audio.playingMusic.isPlaying);
        // The list was cleared before the switch, so a single new entry means the clip was started
        // afresh and not resumed.
        Assert.Equal(["bgm"], t.headless.Played);
        Assert.True(t.Logged("play bgm"));
    }

    /// <summary>
    /// Both rows fit a flip that stores the distance from 1: |3 - 1| = 2 and |-1 - 1| = 2. The same
    /// rule swaps 0 and 1. The 2 is stored, yet no music starts.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(-1, 2)]
    public void Music_value_that_is_neither_0_nor_1_after_the_flip_changes_nothing(int stored, int after)
    {
        using var t = TestGame.Bare();
        AudioManager audio = AudioManager.Create(t.host);
        t.Prefs.SetInt("Music", stored);

        audio.SwitchMusic();

        Assert.Equal(after, t.Prefs.GetInt("Music"));
        Assert.False(audio.playingMusic!.isPlaying);
    }

    [Fact]
    public void Sound_switch_seeds_a_missing_value_then_flips_and_logs()
    {
        using var t = TestGame.Bare();
        AudioManager audio = AudioManager.Create(t.host);
        Assert.False(t.Prefs.HasKey("Sound"));

        audio.SwitchSound();
        // The fallback of -1 tells a stored 0 from a missing key. The missing value is seeded as 1
        // first, so the first flip ends at 0.
        Assert.Equal(0, t.Prefs.GetInt("Sound", -1));
        Assert.True(t.Logged("sound : 0"));

        audio.SwitchSound();
        Assert.Equal(1, t.Prefs.GetInt("Sound"));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        using var t = TestGame.Bare();
        AudioManager first = AudioManager.Create(t.host);
        AudioManager second = AudioManager.Create(t.host);
        // The second manager's removal is checked only after a step, which gives it time to take
        // effect.
        t.Step(0.05f);

        Assert.Same(first, t.Find<AudioManager>());
        Assert.True(second.gameObject == null);
        Assert.True(first.gameObject.keepAlive);
    }

    [Fact]
    public void All_clips_of_the_game_are_loaded_by_name()
    {
        using var t = TestGame.Bare();
        AudioManager a = AudioManager.Create(t.host);
        // The check runs on each clip in turn, so one that fails to load fails the test. A clip
        // added to the manager has to be added here too.
        Assert.All(new[] { a.playButtonClick, a.click, a.panelIn, a.panelOut, a.hint, a.fail, a.coinCollected, a.levelCleared, a.specialLevel, a.chestOpened, a.good, a.great, a.excellent }, Assert.NotNull);
        Assert.NotNull(a.musicSource!.clip);
        Assert.True(a.musicSource.loop);
        Assert.Equal(0, t.ErrorCount);
    }
}
