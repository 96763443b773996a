/*
 * Checks that SoundFileHeader.TryRead finds length, sample count and frequency in WAV and Ogg
 * Vorbis files, and returns false for input it cannot read. WAV input is generated by WavFile in a
 * temporary folder made for each test and deleted afterwards. The Ogg input is a fixture from the
 * test output folder.
 */
using Fenwold.Engine.Audio;

namespace Fenwold.Engine.Tests.Audio;

public sealed class SoundFileHeaderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The rows vary rate, channels, sample width and chunk order; for example 12000 frames at 8000
    /// Hz give 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 2, 16, 22050, false)]
    [InlineData(8000, 1, 8, 12000, false)]
    [InlineData(22050, 1, 16, 11025, true)]
    [InlineData(48000, 6, 24, 4800, true)]
    public void A_wav_header_gives_the_length(int rate, int channels, int bits, int frames, bool listChunkFirst)
    {
        string path = Path.Combine(_dir, "clip.wav");
        File.WriteAllBytes(path, WavFile.Make(rate, channels, bits, frames, listChunkFirst));

        Assert.True(SoundFileHeader.TryRead(path, out float seconds, out int samples, out int frequency));

        // Samples are counted per channel: the six-channel row expects 4800, not 28800.
        Assert.Equal(frames, samples);
        Assert.Equal(rate, frequency);
        Assert.Equal((double)frames / rate, seconds, 5);
    }

    [Fact]
    public void An_ogg_vorbis_length_comes_from_its_last_page()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg");

        Assert.True(SoundFileHeader.TryRead(path, out float seconds, out int samples, out int frequency));

        // Made with: sox -n -r 22050 -c 2 tone.ogg synth 1.25 sine 440
        Assert.Equal(22050, frequency);
        // 1.25 s * 22050 Hz is 27562.5, so the whole sample count is 27562.
        Assert.Equal(27562, samples);
        Assert.Equal(1.25, seconds, 2);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("wav without data")]
    [InlineData("missing")]
    public void What_cannot_be_read_says_so(string what)
    {
        string path = Path.Combine(_dir, "bad");
        // "missing" matches no case, so no file is written and TryRead gets a path that does not
        // exist.
        switch (what)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "RIFF but not really a wave file"); break;
            // The first 36 bytes are the 12-byte RIFF header and the 24-byte fmt chunk, so the cut
            // falls right before the data chunk.
            case "wav without data": File.WriteAllBytes(path, WavFile.Make(8000, 1, 8, 100)[..36]); break;
        }

        Assert.False(SoundFileHeader.TryRead(path, out _, out _, out _));
    }
}
