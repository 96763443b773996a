using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Frontend;

/// <summary>A store price written in the stored language, read each time its object shows (the language can change while the shop waits hidden).</summary>
public sealed class LocalizedPrice : Component
{
    /// <summary>The price as the store reports it.</summary>
    public string storePrice { get; set; } = string.Empty;

    public override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text != null) text.text = PriceText.For(storePrice, host.prefs.GetString("Language"));
    }
}
