namespace Fenwold.Game.Platform;

/// <summary>The initialised store: its products and the start of a purchase.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }
    void InitiatePurchase(Product product);
    void ConfirmPendingPurchase(Product product);
}
