using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Platform;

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

    // The overlay answers the back key alone while it is up.
    public override void Awake()
    {
        if (GetComponent<Fenwold.Engine.Input.BackKeyHold>() == null) gameObject.AddComponent<Fenwold.Engine.Input.BackKeyHold>();
    }

    public override void Start()
    {
        buyButton.AliveOrNull()?.onClick.AddListener(Buy);
        cancelButton.AliveOrNull()?.onClick.AddListener(Cancel);
    }

    // The back key cancels the sheet and goes no further, as on a phone.
    public override void Update()
    {
        if (Fenwold.Engine.Input.Input.backPressedRaw) Cancel();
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
