/*
 * Mixes sounds into one float buffer of fixed length. Tone, Sweep and Noise add their samples to
 * what is already there and return the same object, so calls can be chained and may overlap in
 * time. Times are in seconds and must not be negative; whatever runs past the end of the buffer is
 * dropped. Normalized comes last, since it rescales the shared buffer in place.
 */
namespace Fenwold.ContentBuilder.Audio;

/// <summary>A tiny additive synth: enveloped tones, sweeps and noise mixed into one buffer.</summary>
public sealed class Synth(float seconds)
{
    public float[] Buffer { get; } = new float[(int)(seconds * WavWriter.Rate)];
    /// <summary>
    /// The constant seed keeps the noise independent of when the build runs.
    /// </summary>
    private readonly Rng _rng = new(99);

    /// <summary>
    /// Equal temperament: 12 gives 880 Hz, -12 gives 220 Hz.
    /// </summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);

    /// <summary>A bell-like tone: a few harmonics, fast attack, exponential decay.</summary>
    public Synth Tone(float start, float length, float freq, float volume, float decay = 6f, float brightness = 0.35f)
    {
        int s0 = (int)(start * WavWriter.Rate), n = (int)(length * WavWriter.Rate);
        for (int i = 0; i < n && s0 + i < Buffer.Length; i++)
        {
            float t = i / (float)WavWriter.Rate;
            // The 5 ms rise and 10 ms fall bring the tone to zero at both ends; without them it
            // would start or stop with a click.
            float env = MathF.Min(1, t / 0.005f) * MathF.Exp(-decay * t) * MathF.Min(1, (length - t) / 0.01f);
            float v = MathF.Sin(2 * MathF.PI * freq * t)
                + brightness * MathF.Sin(2 * MathF.PI * freq * 2 * t)
                + brightness * 0.4f * MathF.Sin(2 * MathF.PI * freq * 3 * t);
            // Divides by the sum of the three harmonics' weights, 1 + b + 0.4b, so a tone cannot
            // exceed its volume however bright it is.
            Buffer[s0 + i] += volume * env * v / (1 + 1.4f * brightness);
        }
        return this;
    }

    /// <summary>A soft tone whose pitch glides from one frequency to another.</summary>
    public Synth Sweep(float start, float length, float from, float to, float volume)
    {
        int s0 = (int)(start * WavWriter.Rate), n = (int)(length * WavWriter.Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < Buffer.Length; i++)
        {
            float k = i / (float)n;
            // Glides by equal ratios, which the ear hears as even: from 400 to 1600, the halfway
            // point is 800, not 1000. Both frequencies must be above zero.
            float f = from * MathF.Pow(to / from, k);
            // Adds up the phase step by step, because sin(2πft) with a changing f would bend the
            // pitch away from f.
            phase += 2 * Math.PI * f / WavWriter.Rate;
            float env = MathF.Sin(MathF.PI * k);
            Buffer[s0 + i] += volume * env * (float)Math.Sin(phase);
        }
        return this;
    }

    /// <summary>Filtered noise, for pops and creaks.</summary>
    public Synth Noise(float start, float length, float volume, float smoothing)
    {
        int s0 = (int)(start * WavWriter.Rate), n = (int)(length * WavWriter.Rate);
        float y = 0;
        for (int i = 0; i < n && s0 + i < Buffer.Length; i++)
        {
            float x = (float)(_rng.NextDouble() * 2 - 1);
            // A one-pole low-pass filter: a smoothing of 1 leaves the noise as it is, and smaller
            // values make it duller.
            y += (x - y) * smoothing;
            float env = MathF.Exp(-5f * i / n) * MathF.Min(1, i / 40f);
            Buffer[s0 + i] += volume * env * y;
        }
        return this;
    }

    /// <summary>
    /// Returns the buffer itself, not a copy. A peak of 1.7 is scaled by 0.85 / 1.7 = 0.5; a silent
    /// buffer is left alone, which avoids dividing by zero.
    /// </summary>
    public float[] Normalized(float peak = 0.85f)
    {
        float max = Buffer.Max(MathF.Abs);
        if (max > 0)
            for (int i = 0; i < Buffer.Length; i++)
                Buffer[i] *= peak / max;
        return Buffer;
    }
}
