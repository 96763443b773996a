/*
 * Writes the sound files into Resources/Sounds in three ways. Effects are mixed in a Synth and
 * saved by Clip; spoken words go from espeak-ng through sox in Spoken; Music builds its tune in a
 * Synth and has sox encode it as Ogg. Intermediate files stay in the cache folder. Both tools must
 * be installed, and a failing tool throws and ends the step, leaving the files already written.
 */
using System.Diagnostics;

namespace Fenwold.ContentBuilder.Audio;

/// <summary>The audio manager's clips, synthesized, the praise words spoken by espeak-ng, and a short music loop.</summary>
public sealed class SoundStep(BuildPaths paths)
{
    private string Dir => Path.Combine(paths.Resources, "Sounds");

    public void Run()
    {
        // Has to come first: sox writes straight into this folder and does not create it.
        Directory.CreateDirectory(Dir);
        // Semitones above A4, as Synth.Note expects: c5 = 3 gives 440 * 2^(3/12), about 523 Hz,
        // and an octave adds 12.
        int c5 = 3, e5 = 7, g5 = 10, c6 = 15, e6 = 19, g6 = 22, b5 = 14, b6 = 26;
        Clip("playbtnclick", new Synth(0.35f).Tone(0, 0.2f, Synth.Note(c6), 0.8f, 10).Tone(0.08f, 0.27f, Synth.Note(g6), 0.8f, 8));
        Clip("click", new Synth(0.08f).Tone(0, 0.08f, 1150, 0.9f, 45, 0.1f).Noise(0, 0.02f, 0.3f, 0.5f));
        Clip("ins", new Synth(0.1f).Sweep(0, 0.1f, 620, 980, 0.9f));
        Clip("outs", new Synth(0.1f).Sweep(0, 0.1f, 900, 540, 0.9f));
        Clip("hint", new Synth(0.5f).Tone(0, 0.3f, Synth.Note(e6), 0.6f, 9).Tone(0.07f, 0.3f, Synth.Note(g6), 0.6f, 9).Tone(0.14f, 0.36f, Synth.Note(b6), 0.6f, 7));
        Clip("fail", new Synth(0.45f).Tone(0, 0.2f, 330, 0.8f, 6, 0.8f).Tone(0.17f, 0.28f, 247, 0.8f, 6, 0.8f));
        Clip("getcoin", new Synth(0.35f).Tone(0, 0.09f, Synth.Note(b5), 0.7f, 4, 0.5f).Tone(0.08f, 0.27f, Synth.Note(e6), 0.8f, 7, 0.5f));
        var clear = new Synth(1.4f);
        int[] arpeggio = [c5, e5, g5, c6];
        for (int i = 0; i < arpeggio.Length; i++)
            clear.Tone(i * 0.11f, 0.5f, Synth.Note(arpeggio[i]), 0.6f, 5);
        // The full chord enters at 0.46 s, after the last arpeggio note has started at 0.33 s, and
        // rings until 0.46 + 0.94 = 1.4 s, the end of the clip.
        foreach (var n in new[] { c5, e5, g5, c6, e6 })
            clear.Tone(0.46f, 0.94f, Synth.Note(n), 0.35f, 2.5f);
        Clip("levelclear", clear);
        var special = new Synth(1.1f).Sweep(0, 0.6f, 400, 1600, 0.5f);
        // Six notes climb in whole tones from c6, 0.08 s apart, while the sweep is still rising.
        for (int i = 0; i < 6; i++)
            special.Tone(0.35f + i * 0.08f, 0.4f, Synth.Note(c6 + i * 2), 0.4f, 8);
        Clip("speciallevel", special);
        var box = new Synth(0.9f).Noise(0, 0.25f, 0.6f, 0.08f).Sweep(0.05f, 0.2f, 180, 120, 0.4f);
        foreach (var (t, n) in new[] { (0.3f, g5), (0.38f, c6), (0.46f, e6), (0.54f, g6) })
            box.Tone(t, 0.36f, Synth.Note(n), 0.5f, 7);
        Clip("boxopen", box);

        Spoken("good", "Good!");
        Spoken("great", "Great!");
        Spoken("excellent", "Excellent!");
        Music();
        Console.WriteLine("sounds written");
    }

    /// <summary>
    /// Normalizing scales the loudest sample to the same peak in each clip, so the volumes passed
    /// to Tone, Sweep and Noise only set the balance inside one clip.
    /// </summary>
    private void Clip(string name, Synth synth) => WavWriter.Write(Path.Combine(Dir, name + ".wav"), synth.Normalized());

    private void Spoken(string name, string text)
    {
        var raw = Path.Combine(paths.Cache, name + "-voice.wav");
        Directory.CreateDirectory(paths.Cache);
        Run("espeak-ng", "-v", "en-us+f3", "-p", "72", "-s", "150", "-w", raw, text);
        // Converts the voice to the rate, channel count and sample size that WavWriter uses, with
        // its peak at -1 dB. The -R flag makes sox's dither repeatable, so equal input gives equal
        // output.
        Run("sox", "-R", raw, "-r", "22050", "-c", "1", "-b", "16", Path.Combine(Dir, name + ".wav"), "norm", "-1");
    }

    /// <summary>Eight bars of a cheerful I-vi-IV-V tune at 112 bpm that loops seamlessly.</summary>
    private void Music()
    {
        const float beat = 60f / 112;
        // Eight bars of four beats; a beat lasts about 0.536 s, so the loop takes about 17.1 s.
        var song = new Synth(32 * beat);
        int[][] chords = [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]];
        // Each root lies an octave (12 semitones) below the lowest note of the chord at the same
        // index, so the two arrays must change together.
        int[] roots = [-21, -24, -28, -26];
        // One note per beat, so it needs 32 entries to fill the eight bars.
        int[] melody = [3, 7, 10, 7, 12, 10, 7, 5, 0, 3, 7, 3, 5, 3, 0, -2, 0, 5, 8, 5, 3, 0, -2, 0, 2, 5, 7, 10, 7, 5, 2, -2];
        for (int bar = 0; bar < 8; bar++)
        {
            int k = bar % 4;
            float t0 = bar * 4 * beat;
            song.Tone(t0, 4 * beat, Synth.Note(roots[k]), 0.45f, 0.8f, 0.2f);
            // The chords sound on the second half of each beat, between the bass and melody notes
            // that start on the beat.
            for (int b = 0; b < 4; b++)
                foreach (var n in chords[k])
                    song.Tone(t0 + b * beat + beat / 2, beat / 2, Synth.Note(n), 0.12f, 5, 0.15f);
        }
        // At 95% of a beat, the last note fades out before the buffer ends, so the loop point
        // falls in silence.
        for (int i = 0; i < melody.Length; i++)
            song.Tone(i * beat, beat * 0.95f, Synth.Note(melody[i] + 3), 0.35f, 3.5f, 0.3f);
        var wav = Path.Combine(paths.Cache, "bgm.wav");
        WavWriter.Write(wav, song.Normalized(0.7f));
        Run("sox", "-R", wav, "-C", "2", Path.Combine(Dir, "bgm.ogg"));
    }

    /// <summary>
    /// Passes each argument as its own list entry, so paths with spaces need no quoting. A non-zero
    /// exit code becomes an exception carrying the tool's error output.
    /// </summary>
    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException(tool + " did not start");
        p.StandardOutput.ReadToEnd();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{tool} failed: {err}");
    }
}
