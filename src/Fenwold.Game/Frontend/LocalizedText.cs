#pragma warning disable CS8981
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// Puts the current language's text for its key into the text on its object. An empty key is the
/// object's name, so a text is localized by naming it after a key.
/// </summary>
public sealed class LocalizedText : LanguageListener
{
    public string LangKey = string.Empty;

    public override void Awake()
    {
        if (string.IsNullOrEmpty(LangKey))
        {
            LangKey = name;
        }

        Listen();
    }

    protected override void Show(string type)
    {
        Text? text = GetComponent<Text>();
        if (text == null)
        {
            return;
        }

        // An unknown language or key leaves the text as the scene made it.
        if (InterfaceTexts.LangMap.TryGetValue(type, out var texts) && texts.TryGetValue(LangKey, out string? value))
        {
            text.text = value;
        }
    }
}
