namespace Fenwold.Game.Platform;

/// <summary>A completed purchase handed to the game.</summary>
public sealed class PurchaseEventArgs(Product purchasedProduct) : EventArgs
{
    public Product PurchasedProduct { get; } = purchasedProduct;
}
