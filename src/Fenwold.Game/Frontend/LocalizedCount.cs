using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// A text made of a number and the words around it in the current language ("100 coins"), read
/// each time its object shows: a scene is built before a language asked for at start is stored.
/// </summary>
public sealed class LocalizedCount : Component
{
    public string LangKey = string.Empty;
    public int count;

    public override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text != null && LangKey.Length > 0) text.text = InterfaceTexts.Current(LangKey, count);
    }
}
