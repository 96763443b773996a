namespace Fenwold.Game.Platform;

/// <summary>The game's answer to a purchase it was handed: finished, or still to be confirmed later.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
