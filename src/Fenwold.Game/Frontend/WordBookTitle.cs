using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The word book's name on a button, in the current language. The pause panel is made before the
/// scene's settings object has read the language, so the text is set when it shows, not when built.
/// </summary>
public sealed class WordBookTitle : LanguageListener
{
    protected override void Show(string type)
    {
        Text? label = gameObject.GetComponent<Text>();
        if (label != null && !string.IsNullOrEmpty(type))
        {
            label.text = WordBookTexts.Get(type, WordBookTexts.Title);
        }
    }
}
