using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Platform;

/// <summary>The stand-in store's purchase sheet: the product, its price, and Buy or Cancel, answered once.</summary>
public sealed class PurchaseSheet : Component
{
    public Button? BuyButton { get; init; }
    public Button? CancelButton { get; init; }
    public Text? TitleText { get; init; }
    public Text? PriceText { get; init; }

    public event Action? Bought;
    public event Action? Cancelled;

    private bool answered;

    // The overlay answers the back key alone while it is up.
    public override void Awake()
    {
        if (GetComponent<Fenwold.Engine.Input.BackKeyHold>() == null) gameObject.AddComponent<Fenwold.Engine.Input.BackKeyHold>();
    }

    public override void Start()
    {
        BuyButton.AliveOrNull()?.onClick.AddListener(Buy);
        CancelButton.AliveOrNull()?.onClick.AddListener(Cancel);
    }

    // The back key cancels the sheet and goes no further, as on a phone.
    public override void Update()
    {
        if (host.input.backPressedRaw) Cancel();
    }

    public void Buy()
    {
        if (answered) return;
        answered = true;
        Bought?.Invoke();
    }

    public void Cancel()
    {
        if (answered) return;
        answered = true;
        Cancelled?.Invoke();
    }
}
