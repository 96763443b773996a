using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Raylib_cs;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Sound through Raylib's audio device. Each play is an alias of the loaded clip so the same
/// clip can overlap itself; looping voices are restarted when they reach their end.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<Sound> clips = new();
    private readonly Dictionary<int, RaylibVoice> voices = new();
    private readonly List<int> finished = new(8);
    private int nextVoice = 1;
    private bool open = true;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound card; with none, the silent device on <paramref name="clock"/> (the game plays on without sound; <paramref name="log"/> is told).</summary>
    public static IAudioDevice OpenOrSilent(FrameClock clock, GameLog log)
    {
        if (!SoundOutputLikely())
        {
            log.Warning("no sound card or sound server found; the game runs silent");
            return new SilentAudioDevice(clock);
        }
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
            log.Warning("no audio device; the game runs silent");
        }
        catch (Exception e)
        {
            log.Warning("no audio device (" + e.Message + "); the game runs silent");
        }
        return new SilentAudioDevice(clock);
    }

    // Probing a machine with no sound at all fills the terminal with the sound library's complaints,
    // so look for a card or a sound server first.
    private static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int LoadClip(string name, string path)
    {
        if (!open || string.IsNullOrEmpty(path) || !File.Exists(path)) return -1;
        Sound sound = Raylib_cs.Raylib.LoadSound(path);
        if (!Raylib_cs.Raylib.IsSoundValid(sound)) return -1;
        clips.Add(sound);
        return clips.Count;
    }

    public int Play(int clipHandle, float volume, bool loop)
    {
        if (!open || clipHandle <= 0 || clipHandle > clips.Count) return -1;
        Sound alias = Raylib_cs.Raylib.LoadSoundAlias(clips[clipHandle - 1]);
        Raylib_cs.Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(alias);
        int id = nextVoice++;
        voices[id] = new RaylibVoice { alias = alias, loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out RaylibVoice v)) return;
        Raylib_cs.Raylib.StopSound(v.alias);
        Raylib_cs.Raylib.UnloadSoundAlias(v.alias);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out RaylibVoice v) && (v.loop || Raylib_cs.Raylib.IsSoundPlaying(v.alias));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out RaylibVoice v)) Raylib_cs.Raylib.SetSoundVolume(v.alias, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        foreach (KeyValuePair<int, RaylibVoice> entry in voices)
        {
            if (Raylib_cs.Raylib.IsSoundPlaying(entry.Value.alias)) continue;
            if (entry.Value.loop) Raylib_cs.Raylib.PlaySound(entry.Value.alias);
            else finished.Add(entry.Key);
        }
        for (int i = 0; i < finished.Count; i++) Stop(finished[i]);
        finished.Clear();
    }

    /// <summary>Releases every sound and closes the device.</summary>
    public void Dispose()
    {
        if (!open) return;
        open = false;
        foreach (KeyValuePair<int, RaylibVoice> entry in voices) Raylib_cs.Raylib.UnloadSoundAlias(entry.Value.alias);
        voices.Clear();
        for (int i = 0; i < clips.Count; i++) Raylib_cs.Raylib.UnloadSound(clips[i]);
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
