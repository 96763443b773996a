using System.Globalization;
using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Frontend;

/// <summary>
/// Says a word in its language through espeak-ng, one voice per game language. The library is
/// looked for the first time a speaker button might be shown; where it is missing the buttons stay
/// hidden and the log says why, once. The sound goes through the audio manager like every effect,
/// so it is silent with sound off or without a sound card.
/// </summary>
public sealed class WordSpeech : Component
{
    /// <summary>espeak's voice for each game language.</summary>
    public static readonly IReadOnlyDictionary<string, string> Voices = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "en", ["German"] = "de", ["French"] = "fr", ["Spanish"] = "es", ["Portuguese"] = "pt",
        ["Italian"] = "it", ["Polish"] = "pl", ["Swedish"] = "sv", ["Dutch"] = "nl",
    };

    private static readonly Dictionary<string, string> Cultures = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "en-US", ["German"] = "de-DE", ["French"] = "fr-FR", ["Spanish"] = "es-ES", ["Portuguese"] = "pt-PT",
        ["Italian"] = "it-IT", ["Polish"] = "pl-PL", ["Swedish"] = "sv-SE", ["Dutch"] = "nl-NL",
    };

    /// <summary>The library to load; tests name a missing one.</summary>
    public string libraryName = EspeakLibrary.DefaultLibrary;

    private EspeakLibrary? library;
    private bool probed;
    private string voice = string.Empty;
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public static WordSpeech Create(Host host) => new SceneObject(host, "WordSpeech").AddComponent<WordSpeech>();

    public override void Awake()
    {
        if (!host.instances.Keep(this)) Destroy(gameObject);
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
        // A second copy never looked for the library, so only the kept one lets it go.
        library?.Dispose();
        library = null;
    }

    /// <summary>True when words can be spoken; the first question loads the library (the first word starts it).</summary>
    public bool Available
    {
        get
        {
            if (!probed)
            {
                probed = true;
                library = EspeakLibrary.Open(libraryName, out string? problem);
                if (library is null) host.log.Info("speech off: " + problem);
            }
            return library is not null;
        }
    }

    /// <summary>The samples of <paramref name="word"/> said in <paramref name="lang"/>'s voice; empty when it cannot be said.</summary>
    public short[] Synthesize(string lang, string word)
    {
        if (!Available || !Voices.TryGetValue(lang, out string? wanted) || word.Length == 0) return [];
        if (!library!.TryStart(out string? problem))
        {
            host.log.Info("speech off: " + problem);
            library.Dispose();
            library = null;
            return [];
        }
        if (!string.Equals(voice, wanted, StringComparison.Ordinal))
        {
            if (!library!.SetVoice(wanted))
            {
                host.log.Error("espeak has no voice " + wanted + " for " + lang);
                return [];
            }
            voice = wanted;
        }
        // Capitals read as letters to espeak; the word as written in a sentence reads as a word.
        string spoken = word.ToLower(CultureInfo.GetCultureInfo(Cultures[lang]));
        return library!.Synthesize(spoken);
    }

    /// <summary>Says <paramref name="word"/> in <paramref name="lang"/>; the clip it played, or null.</summary>
    public AudioClip? Say(string lang, string word)
    {
        string name = "speech/" + lang + "/" + word;
        if (!clips.TryGetValue(name, out AudioClip? clip))
        {
            short[] samples = Synthesize(lang, word);
            if (samples.Length == 0) return null;
            string folder = Path.Combine(host.paths.TemporaryCachePath, "speech");
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".wav");
            File.WriteAllBytes(path, WaveFile.Mono16(samples, library!.SampleRate));
            clip = host.audio.LoadClipFile(name, path);
            // The device holds the samples once loaded; the file was only the way in.
            File.Delete(path);
            if (clip is null) return null;
            clips[name] = clip;
        }
        host.instances.Find<AudioManager>().AliveOrNull()?.PlaySound(clip);
        return clip;
    }
}
