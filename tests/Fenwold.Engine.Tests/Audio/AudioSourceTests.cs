/*
 * Checks how AudioSource components start, stop and scale voices on a silent device tied to the
 * host's clock. xUnit builds the class anew for each test, so each one gets its own host, folder
 * and clips. The constructor sets the asset folder, writes the WAV files, installs the device and
 * only then loads the clips. A test then steps the host to pass time and compares the source's own
 * state with the device's voices and with the clip names collected in _game.Played.
 */
using Fenwold.Engine.Audio;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _game = new();
    private readonly SilentAudioDevice _device;
    private readonly AudioClip _click;
    private readonly AudioClip _bgm;

    public AudioSourceTests()
    {
        string assets = Path.Combine(_game.dataDir, "assets");
        _game.host.paths.ConfigureAssets(assets);
        // 2000 frames at 8000 Hz last 0.25 s, and the 16000 frames of bgm below last 2 s; the step
        // lengths in the tests depend on both.
        WavFile.Write(Path.Combine(assets, "Resources", "Sounds", "click.wav"), 8000, 2000);
        WavFile.Write(Path.Combine(assets, "Resources", "Sounds", "bgm.wav"), 8000, 16000);
        _device = new SilentAudioDevice(_game.host.time);
        _game.host.audio.Configure(_device);
        _click = _game.host.audio.LoadClip("click")!;
        _bgm = _game.host.audio.LoadClip("bgm")!;
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void A_source_plays_stops_and_reports_playing()
    {
        var source = new SceneObject(_game.host, "AudioManager").AddComponent<AudioSource>(s => s.clip = _bgm);

        source.Play();
        _game.Step(1f);
        Assert.True(source.isPlaying);
        // 1 s and 1.1 s add up to 2.1 s, just past the 2 s clip.
        _game.Step(1.1f);
        Assert.False(source.isPlaying);

        source.loop = true;
        source.Play();
        // 5 s is two and a half clip lengths, so only looping can keep the source playing.
        _game.Step(5f);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
        // One entry for each Play call; the loop's repeats add none.
        Assert.Equal(new[] { "bgm", "bgm" }, _game.Played);
    }

    [Fact]
    public void One_shots_overlap_the_main_voice_and_are_recorded_in_order()
    {
        var source = new SceneObject(_game.host, "AudioManager").AddComponent<AudioSource>(s => { s.clip = _bgm; s.loop = true; });
        source.Play();

        source.PlayOneShot(_click);
        source.PlayOneShot(_click, 0.5f);
        // A null clip must neither throw nor take a voice, so the count below stays at the loop
        // plus two clicks.
        source.PlayOneShot(null);

        Assert.True(source.isPlaying);
        Assert.Equal(3, _device.ActiveVoices);
        Assert.Equal(new[] { "bgm", "click", "click" }, _game.Played);
        // 0.5 s outlasts both 0.25 s clicks and leaves only the looping voice.
        _game.Step(0.5f);
        Assert.Equal(1, _device.ActiveVoices);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_volume_follows()
    {
        var source = new SceneObject(_game.host, "bgm").AddComponent<AudioSource>(s => { s.clip = _bgm; s.loop = true; s.volume = 0.6f; });
        source.Play();
        int voice = _device.LastVoice;

        source.mute = true;
        Assert.Equal(0f, _device.VolumeOf(voice));
        Assert.True(source.isPlaying);

        source.mute = false;
        source.volume = 0.3f;
        Assert.Equal(0.3f, _device.VolumeOf(voice));
    }

    [Fact]
    public void A_quieter_one_shot_keeps_its_scale_when_mute_or_volume_change()
    {
        var source = new SceneObject(_game.host, "AudioManager").AddComponent<AudioSource>(s => s.volume = 0.8f);
        source.PlayOneShot(_bgm, 0.5f);
        int voice = _device.LastVoice;
        // Source volume times one-shot scale, 0.8 * 0.5 = 0.4, compared to four decimals because
        // of float rounding.
        Assert.Equal(0.4f, _device.VolumeOf(voice), 4);

        source.mute = true;
        Assert.Equal(0f, _device.VolumeOf(voice));
        source.mute = false;
        Assert.Equal(0.4f, _device.VolumeOf(voice), 4);
        source.volume = 0.6f;
        // The scale of 0.5 still applies to the new volume: 0.6 * 0.5 = 0.3.
        Assert.Equal(0.3f, _device.VolumeOf(voice), 4);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_sounds()
    {
        var obj = new SceneObject(_game.host, "AudioManager");
        var source = obj.AddComponent<AudioSource>(s => { s.clip = _bgm; s.loop = true; s.playOnAwake = true; });
        _game.Step(0.1f);
        Assert.True(source.isPlaying);
        source.PlayOneShot(_click);

        obj.SetActive(false);
        Assert.False(source.isPlaying);
        // Zero voices means the one-shot click was cut off along with the main loop.
        Assert.Equal(0, _device.ActiveVoices);

        // Play-on-awake starts again each time the source becomes active.
        obj.SetActive(true);
        Assert.True(source.isPlaying);
        EngineObject.Destroy(obj);
        _game.Step(0.1f);
        Assert.Equal(0, _device.ActiveVoices);
        // The first bgm comes from play-on-awake, the click from the one-shot, and the second bgm
        // from reactivation.
        Assert.Equal(new[] { "bgm", "click", "bgm" }, _game.Played);
    }
}
