using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The speaker on a word: says it in the language being played. Hidden wherever speech is not
/// available; the first one shown is what looks for the library.
/// </summary>
public sealed class SpeakerButton : Component
{
    /// <summary>The word to say, asked at the press (a label's word changes with the level).</summary>
    public Func<string>? word;

    public override void OnEnable()
    {
        if (host.instances.Find<WordSpeech>() is not { Available: true }) gameObject.SetActive(false);
    }

    // No click first: the word itself is the button's sound.
    public void OnClick()
    {
        string text = word?.Invoke() ?? string.Empty;
        if (text.Length > 0) host.instances.Find<WordSpeech>().AliveOrNull()?.Say(GameData.lang, text);
    }
}
