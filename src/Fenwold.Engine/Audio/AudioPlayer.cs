using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Audio;

/// <summary>
/// A host's sound: clips by name from the packaged "Sounds/" resources, voices on the configured
/// device (silent when there is none), and the list of every clip started, which tests read.
/// A missing sound is logged and the game plays on without it.
/// </summary>
public sealed class AudioPlayer
{
    // A long session must not grow the record without bound; tests read far fewer entries.
    private const int PlayedLimit = 10_000;

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private IAudioDevice _device;

    /// <summary>A player on <paramref name="device"/> that reports what goes wrong to <paramref name="log"/>.</summary>
    public AudioPlayer(IAudioDevice device, GameLog log)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        this.log = log;
    }

    /// <summary>The device in use.</summary>
    public IAudioDevice Device => _device;

    /// <summary>The name of every clip started, oldest first.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Switches to another device; loaded clips and the played record start over.</summary>
    public void Configure(IAudioDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        clips.Clear();
        Played.Clear();
    }

    public void ClearPlayed() => Played.Clear();

    /// <summary>The clip "Sounds/<paramref name="name"/>" (.wav or .ogg), loaded once; null (logged) when missing.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            log.Error("sound with no name not loaded");
            return null;
        }

        if (clips.TryGetValue(name, out AudioClip? known))
        {
            return known;
        }

        string? path = Resources.FindFile("Sounds/" + name, ".wav", ".ogg");
        if (path is null)
        {
            log.Error("sound " + name + " not found");
            return null;
        }

        return Load(name, path);
    }

    /// <summary>
    /// The sound file at <paramref name="path"/> (one the game wrote, such as speech) as a clip named
    /// <paramref name="name"/>, loaded once per name; null (logged) when it cannot be loaded.
    /// </summary>
    public AudioClip? LoadClipFile(string name, string path)
    {
        if (string.IsNullOrEmpty(name))
        {
            log.Error("sound with no name not loaded");
            return null;
        }

        return clips.TryGetValue(name, out AudioClip? known) ? known : Load(name, path);
    }

    private AudioClip? Load(string name, string path)
    {
        int handle;
        try
        {
            handle = _device.LoadClip(name, path);
        }
        catch (Exception e)
        {
            log.Exception(e, "loading sound " + name);
            handle = -1;
        }

        if (handle <= 0)
        {
            log.Error("sound " + name + " could not be loaded from " + path);
            return null;
        }

        bool headerRead = SoundFileHeader.TryRead(path, out float seconds, out int samples, out int frequency) && seconds > 0f;
        var clip = new AudioClip(name, handle, headerRead ? seconds : 1f, headerRead ? samples : 0, headerRead ? frequency : 0);
        clips[name] = clip;
        return clip;
    }

    /// <summary>Starts a clip and records its name; the voice id, or -1.</summary>
    public int Play(AudioClip? clip, float volume = 1f, bool loop = false)
    {
        if (clip is null)
        {
            return -1;
        }

        if (Played.Count >= PlayedLimit)
        {
            Played.RemoveRange(0, PlayedLimit / 2);
        }

        Played.Add(clip.Name);
        try
        {
            return _device.Play(clip.Handle, Math.Clamp(volume, 0f, 1f), loop);
        }
        catch (Exception e)
        {
            log.Exception(e, "playing sound " + clip.Name);
            return -1;
        }
    }

    public void Stop(int voice)
    {
        if (voice <= 0)
        {
            return;
        }

        try
        {
            _device.Stop(voice);
        }
        catch (Exception e)
        {
            log.Exception(e, "stopping a sound");
        }
    }

    public bool IsPlaying(int voice)
    {
        if (voice <= 0)
        {
            return false;
        }

        try
        {
            return _device.IsPlaying(voice);
        }
        catch (Exception e)
        {
            log.Exception(e, "asking a sound's state");
            return false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice <= 0)
        {
            return;
        }

        try
        {
            _device.SetVolume(voice, Math.Clamp(volume, 0f, 1f));
        }
        catch (Exception e)
        {
            log.Exception(e, "setting a sound's volume");
        }
    }

    /// <summary>Lets the device do its per-frame work; the host calls it once per frame.</summary>
    public void Update()
    {
        try
        {
            _device.Update();
        }
        catch (Exception e)
        {
            log.Exception(e, "audio update");
        }
    }
}
