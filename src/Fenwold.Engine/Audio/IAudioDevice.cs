namespace Fenwold.Engine.Audio;

/// <summary>
/// What the game needs of a sound output. Handles and voice ids are positive; a failure is -1.
/// Implementations never throw to the game.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Loads the sound file at <paramref name="path"/>; its clip handle, or -1.</summary>
    int LoadClip(string name, string path);

    /// <summary>Starts a clip at a volume of 0..1; the id of the new voice, or -1.</summary>
    int Play(int clipHandle, float volume, bool loop);

    void Stop(int voice);

    /// <summary>True while the voice sounds: looping voices until stopped, others until their end.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame (streams are fed, finished voices released).</summary>
    void Update();
}
