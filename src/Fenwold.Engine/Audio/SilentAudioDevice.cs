using Fenwold.Engine.Core;

namespace Fenwold.Engine.Audio;

/// <summary>
/// The device used when there is no sound card (and in tests): nothing is heard, but each voice
/// keeps its clip's length on the frame clock's real time, so "is it still playing" answers as
/// it would with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly FrameClock clock;
    private readonly List<float> _clipDurations = new();
    private readonly Dictionary<int, SilentVoice> _voices = new();
    private int _nextVoice = 1;

    /// <summary>A silent device whose voices run on <paramref name="clock"/>'s real time.</summary>
    public SilentAudioDevice(FrameClock clock) => this.clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>The id of the most recently started voice; 0 before any.</summary>
    public int LastVoice => _nextVoice - 1;

    /// <summary>Voices not yet stopped or finished.</summary>
    public int ActiveVoices
    {
        get
        {
            Update();
            return _voices.Count;
        }
    }

    public int LoadClip(string name, string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return -1;
        }

        float duration = SoundFileHeader.TryRead(path, out float seconds, out _, out _) && seconds > 0f ? seconds : 1f;
        _clipDurations.Add(duration);
        return _clipDurations.Count;
    }

    public int Play(int clipHandle, float volume, bool loop)
    {
        if (clipHandle <= 0 || clipHandle > _clipDurations.Count)
        {
            return -1;
        }

        int voice = _nextVoice++;
        _voices[voice] = new SilentVoice(clipHandle, Now, loop, Math.Clamp(volume, 0f, 1f));
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out SilentVoice v) && Sounding(v);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out SilentVoice v))
        {
            _voices[voice] = v with { Volume = Math.Clamp(volume, 0f, 1f) };
        }
    }

    /// <summary>The volume a voice plays at; -1 when it is not playing.</summary>
    public float VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : -1f;

    public void Update()
    {
        foreach (KeyValuePair<int, SilentVoice> entry in _voices)
        {
            if (!Sounding(entry.Value))
            {
                _voices.Remove(entry.Key);
            }
        }
    }

    // Real time, so a paused game (time scale 0) does not freeze the sounds.
    private double Now => clock.unscaledTimeAsDouble;

    private bool Sounding(in SilentVoice voice)
        => voice.Loop || Now - voice.StartedAt < _clipDurations[voice.Clip - 1];
}
