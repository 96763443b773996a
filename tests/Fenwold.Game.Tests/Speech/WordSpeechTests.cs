/*
 * Exercises speech at two levels: the native library wrapper, which is opened, started, given a
 * voice and then asked for samples, and the component above it, which turns a word into a clip,
 * plays it and keeps it for reuse. The tests that expect sound need the real library on the
 * machine. The last one names a library that does not exist and expects empty results instead of
 * exceptions.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Frontend;
using Xunit;

namespace Fenwold.Game.Tests.Speech;

public sealed class WordSpeechTests
{
    // espeak-ng comes with the test machine's packages (test.sh installs libespeak-ng1 and espeak-ng-data).
    [Theory]
    [InlineData("English", "DOG")]
    [InlineData("German", "HUND")]
    [InlineData("French", "CHIEN")]
    [InlineData("Spanish", "PERRO")]
    [InlineData("Portuguese", "ZEBRA")]
    [InlineData("Italian", "CANE")]
    [InlineData("Polish", "GĘŚ")]
    [InlineData("Swedish", "GÅS")]
    [InlineData("Dutch", "HOND")]
    public void A_word_of_each_language_is_spoken_into_a_buffer(string lang, string word)
    {
        using var game = TestGame.Bare();
        var speech = WordSpeech.Create(game.host);
        Assert.True(speech.Available);
        short[] samples = speech.Synthesize(lang, word);
        // A spoken word is a few tenths of a second of sound, not silence.
        Assert.InRange(samples.Length, 2000, 200_000);
        // The cast matters: Math.Abs on a short throws for -32768, while the int version returns
        // 32768.
        Assert.Contains(samples, s => Math.Abs((int)s) > 1000);
    }

    [Fact]
    public void The_synthesiser_starts_with_the_first_word_not_when_the_library_is_found()
    {
        using var library = Platform.EspeakLibrary.Open(Platform.EspeakLibrary.DefaultLibrary, out string? problem);
        Assert.True(library is not null, problem);
        // Opening only finds the library. Until TryStart succeeds the sample rate stays 0 and
        // Synthesize throws.
        Assert.Equal(0, library!.SampleRate);
        Assert.Throws<InvalidOperationException>(() => library.Synthesize("dog"));
        Assert.True(library.TryStart(out problem), problem);
        Assert.True(library.SampleRate > 0);
        // Starting again is allowed and still reports success.
        Assert.True(library.TryStart(out _));
        Assert.True(library.SetVoice("en"));
        Assert.NotEmpty(library.Synthesize("dog"));
    }

    [Fact]
    public void Saying_a_word_plays_its_clip_through_the_audio_manager()
    {
        using var game = TestGame.Bare();
        // Say plays its clip through this host's audio manager, so one is created first.
        AudioManager.Create(game.host);
        var speech = WordSpeech.Create(game.host);
        string folder = Path.Combine(game.host.paths.TemporaryCachePath, "speech");
        // The folder may not exist yet, which counts as holding no files. Comparing with this list
        // lets files from earlier runs stay without failing the test.
        string[] before = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        var clip = speech.Say("French", "CHIEN");
        Assert.NotNull(clip);
        Assert.True(clip!.Duration > 0.1f);
        Assert.Contains("speech/French/CHIEN", game.Audio.Played);
        // Nothing is left behind in the cache folder.
        Assert.Equal(before, Directory.GetFiles(folder));
        // The second time the clip is reused, not synthesised again.
        Assert.Same(clip, speech.Say("French", "CHIEN"));
    }

    [Fact]
    public void Without_the_library_nothing_is_spoken_and_the_log_says_why_once()
    {
        using var game = TestGame.Bare();
        var speech = new SceneObject(game.host, "WordSpeech").AddComponent<WordSpeech>(s => s.libraryName = "libespeak-ng-missing.so.1");
        Assert.False(speech.Available);
        Assert.False(speech.Available);
        Assert.Empty(speech.Synthesize("French", "CHIEN"));
        Assert.Null(speech.Say("French", "CHIEN"));
        // Two reads of Available, a Synthesize and a Say all meet the missing library, yet the log
        // holds a single line.
        Assert.Equal(1, game.LogCount("speech off: libespeak-ng-missing.so.1 not found"));
    }
}
