namespace Fenwold.Engine.Audio;

/// <summary>A voice of the silent device: which clip, since when (real time), looping, volume.</summary>
internal readonly record struct SilentVoice(int Clip, double StartedAt, bool Loop, float Volume);
