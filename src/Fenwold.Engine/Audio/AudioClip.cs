namespace Fenwold.Engine.Audio;

/// <summary>A loaded sound, known to the audio device by its handle.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int handle, float duration, int lengthSamples, int frequency)
    {
        Name = name;
        Handle = handle;
        Duration = duration;
        LengthSamples = lengthSamples;
        Frequency = frequency;
    }

    /// <summary>The name it was loaded by, e.g. "click".</summary>
    public string Name { get; }

    /// <summary>The device's handle for this clip.</summary>
    public int Handle { get; }

    /// <summary>Length in seconds (1 s when the file's header did not tell).</summary>
    public float Duration { get; }

    /// <summary>Length in sample frames per channel; 0 when unknown.</summary>
    public int LengthSamples { get; }

    /// <summary>Sample rate in hertz; 0 when unknown.</summary>
    public int Frequency { get; }

    public override string ToString() => Name;
}
