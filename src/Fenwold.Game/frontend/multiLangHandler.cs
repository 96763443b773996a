#pragma warning disable CS8981
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;

namespace Fenwold.Game.frontend;

/// <summary>
/// Puts the current language's text for its key into the text on its object. An empty key is the
/// object's name, so a text is localized by naming it after a key.
/// </summary>
public sealed class multiLangHandler : Component
{
    public string LangKey = string.Empty;

    private bool subscribed;

    public override void Awake()
    {
        if (string.IsNullOrEmpty(LangKey))
        {
            LangKey = name;
        }

        LanguageManager.onLanguageChanged += onLanguageChanged;
        subscribed = true;
    }

    public override void OnEnable() => onLanguageChanged(Prefs.GetString("Language"));

    // Destroyed handlers would otherwise pile up in the process-wide list with every scene load.
    public override void OnDestroy()
    {
        if (subscribed)
        {
            LanguageManager.onLanguageChanged -= onLanguageChanged;
            subscribed = false;
        }
    }

    public void onLanguageChanged(string type)
    {
        if (IsDestroyed)
        {
            return;
        }

        Text? text = GetComponent<Text>();
        if (text == null)
        {
            return;
        }

        // An unknown language or key leaves the text as the scene made it.
        if (multiLangConst.LangMap.TryGetValue(type, out var texts) && texts.TryGetValue(LangKey, out string? value))
        {
            text.text = value;
        }
    }
}
