using Fenwold.Engine.Core;

namespace Fenwold.Engine.Audio;

/// <summary>
/// A sound source on a scene object: one main voice (play, stop, loop) plus one-shot clips that
/// overlap it. Muting keeps voices running at volume 0, so unmuting resumes where the sound is.
/// Disabling or destroying the source stops everything it plays.
/// </summary>
public class AudioSource : Component
{
    // Each one-shot keeps its own scale, so a later volume or mute change keeps it as quiet as it started.
    private readonly List<(int voice, float scale)> _oneShots = new(4);
    private float _volume = 1f;
    private bool _mute;
    private int _voice = -1;

    public AudioClip? clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool loop { get; set; }

    /// <summary>Plays the clip each time the source becomes active.</summary>
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main voice sounds (one-shots do not count).</summary>
    public bool isPlaying => _voice > 0 && host.audio.IsPlaying(_voice);

    /// <summary>Starts the clip from its beginning, replacing the main voice.</summary>
    public void Play()
    {
        StopMain();
        if (clip is null)
        {
            return;
        }

        _voice = host.audio.Play(clip, EffectiveVolume, loop);
    }

    /// <summary>Stops the main voice and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = 0; i < _oneShots.Count; i++)
        {
            host.audio.Stop(_oneShots[i].voice);
        }

        _oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            return;
        }

        // Forget finished one-shots so the list stays as small as what is audible.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!host.audio.IsPlaying(_oneShots[i].voice))
            {
                _oneShots.RemoveAt(i);
            }
        }

        float scale = Math.Clamp(volumeScale, 0f, 1f);
        int voice = host.audio.Play(oneShot, EffectiveVolume * scale, false);
        if (voice > 0)
        {
            _oneShots.Add((voice, scale));
        }
    }

    public override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    private float EffectiveVolume => _mute ? 0f : _volume;

    private void StopMain()
    {
        if (_voice > 0)
        {
            host.audio.Stop(_voice);
        }

        _voice = -1;
    }

    private void ApplyVolume()
    {
        if (_voice > 0)
        {
            host.audio.SetVolume(_voice, EffectiveVolume);
        }

        for (int i = 0; i < _oneShots.Count; i++)
        {
            host.audio.SetVolume(_oneShots[i].voice, EffectiveVolume * _oneShots[i].scale);
        }
    }
}
