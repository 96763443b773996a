using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The settings panel's "Translate into" button: each press picks the next choice (none, then each
/// language other than the one played) and stores it at once.
/// </summary>
public sealed class TranslationChoice : LanguageListener
{
    public Text? label;

    public void OnClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        string chosen = TranslationLanguage.StoreNext(host.prefs, GameData.lang);
        host.log.Info("translation language : " + (chosen.Length > 0 ? chosen : "none"));
        Show(host.prefs.GetString("Language"));
    }

    protected override void Show(string type)
    {
        if (label == null) return;
        string target = TranslationLanguage.For(host.prefs, type);
        string shown = target.Length > 0 ? WordBookTexts.LanguageName(type, target) : WordBookTexts.Get(type, WordBookTexts.None);
        label.text = WordBookTexts.Get(type, WordBookTexts.TranslateInto) + ": " + shown;
    }
}
