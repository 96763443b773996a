/*
 * Checks the host's audio player directly, without a scene component: loading clips by name,
 * playing them as numbered voices and stopping them. Each test gets a new host whose asset folder
 * holds a generated WAV and a copied Ogg file. Time moves only through _game.Step, and clips that
 * started are read back from _game.Played.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _game = new();
    private readonly string _assets;

    private Fenwold.Engine.Audio.AudioPlayer Sound => _game.host.audio;

    public AudioTests()
    {
        _assets = Path.Combine(_game.dataDir, "assets");
        _game.host.paths.ConfigureAssets(_assets);
        WavFile.Write(Path.Combine(_assets, "Resources", "Sounds", "click.wav"), 8000, 4000);
        // File.Copy does not create folders, so this relies on the WAV write above having made
        // Resources/Sounds.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"), Path.Combine(_assets, "Resources", "Sounds", "bgm.ogg"));
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void Clips_load_by_name_once_with_their_length()
    {
        var click = Sound.LoadClip("click");
        var bgm = Sound.LoadClip("bgm");

        Assert.NotNull(click);
        Assert.NotNull(bgm);
        Assert.Equal("click", click.Name);
        // 4000 frames / 8000 Hz = 0.5 s.
        Assert.Equal(0.5f, click.Duration, 4);
        Assert.Equal(1.25f, bgm.Duration, 2);
        // A second load must return the same instance, not an equal copy.
        Assert.Same(click, Sound.LoadClip("click"));
    }

    [Theory]
    [InlineData("excellent")]
    [InlineData("../../secret")]
    [InlineData("")]
    public void A_missing_sound_is_logged_and_the_game_goes_on(string name)
    {
        Assert.Null(Sound.LoadClip(name));
        // The null from a failed load can be passed straight to Play, which answers -1 instead of
        // a voice number.
        Assert.Equal(-1, Sound.Play(null));

        Assert.Contains(_game.Logs, m => m.Kind == LogKind.Error);
        _game.Step(0.1f);
        Assert.Empty(_game.Played);
    }

    [Fact]
    public void A_voice_plays_for_its_clip_length_in_real_time()
    {
        var click = Sound.LoadClip("click")!;
        int voice = Sound.Play(click);

        // A paused game still lets sounds finish.
        _game.host.time.timeScale = 0f;
        // At 0.4 s the 0.5 s clip is still sounding; the next step brings it to 0.6 s, past its
        // end.
        _game.Step(0.4f);
        Assert.True(Sound.IsPlaying(voice));
        _game.Step(0.2f);
        Assert.False(Sound.IsPlaying(voice));
        Assert.Equal(new[] { "click" }, _game.Played);
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped()
    {
        int voice = Sound.Play(Sound.LoadClip("bgm"), 0.8f, loop: true);

        // 10 s is eight lengths of the 1.25 s clip.
        _game.Step(10f);
        Assert.True(Sound.IsPlaying(voice));
        Sound.Stop(voice);
        Assert.False(Sound.IsPlaying(voice));
    }
}
