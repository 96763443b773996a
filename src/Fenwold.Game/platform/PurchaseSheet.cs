using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.platform;

/// <summary>The stand-in store's purchase sheet: the product, its price, and Buy or Cancel, answered once.</summary>
public sealed class PurchaseSheet : Component
{
    public Button? buyButton;
    public Button? cancelButton;
    public Text? title;
    public Text? price;

    public Action? bought;
    public Action? cancelled;

    private bool answered;

    public override void Start()
    {
        buyButton?.onClick.AddListener(Buy);
        cancelButton?.onClick.AddListener(Cancel);
    }

    public void Buy()
    {
        if (answered) return;
        answered = true;
        bought?.Invoke();
    }

    public void Cancel()
    {
        if (answered) return;
        answered = true;
        cancelled?.Invoke();
    }
}
