/*
 * Fill writes the whole card from one flat array: the title first, then key and action in turn. It
 * runs on every enable with the stored language, and on each language change from Awake's
 * subscription until OnDestroy removes it.
 */
using System.Text;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The keyboard card: its title and two columns of key and action, in the current language,
/// written again when the language changes.
/// </summary>
public sealed class ShortcutsText : Component
{
    public const int LeftRows = 6;
    private const string KeyColour = "#9e2000";

    public Text? title;
    public Text? left;
    public Text? right;

    private bool subscribed;

    public override void Awake()
    {
        LanguageManager.onLanguageChanged += Fill;
        subscribed = true;
    }

    public override void OnEnable() => Fill(host.prefs.GetString("Language"));

    public override void OnDestroy()
    {
        if (!subscribed) return;
        LanguageManager.onLanguageChanged -= Fill;
        subscribed = false;
    }

    public void Fill(string lang)
    {
        if (IsDestroyed) return;
        var texts = InterfaceTexts.Shortcuts(lang);
        if (title != null) title.text = texts[0];
        // An array of 17 entries gives 8 pairs: the left column takes pairs 0 to 5, the right one
        // 6 and 7. With 6 pairs or fewer the right column's loop doesn't run, so its text is
        // empty.
        int pairs = (texts.Length - 1) / 2;
        if (left != null) left.text = Column(texts, 0, Math.Min(LeftRows, pairs));
        if (right != null) right.text = Column(texts, LeftRows, pairs);
    }

    private static string Column(string[] texts, int from, int to)
    {
        var sb = new StringBuilder();
        for (int i = from; i < to; i++)
        {
            if (sb.Length > 0) sb.Append('\n');
            sb.Append("<color=").Append(KeyColour).Append('>').Append(texts[1 + i * 2]).Append("</color>  ").Append(texts[2 + i * 2]);
        }
        return sb.ToString();
    }
}
