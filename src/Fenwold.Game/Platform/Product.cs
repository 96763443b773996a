namespace Fenwold.Game.Platform;

/// <summary>A product the store knows, with the title and price text it shows to the player.</summary>
public sealed class Product(ProductDefinition definition, string title, string price, bool availableToPurchase)
{
    public ProductDefinition Definition { get; } = definition;
    public string LocalizedTitle { get; } = title;
    public string LocalizedPrice { get; } = price;
    public bool AvailableToPurchase { get; } = availableToPurchase;
}
