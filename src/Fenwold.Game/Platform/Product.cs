namespace Fenwold.Game.Platform;

/// <summary>A product the store knows, with the title and price text it shows to the player.</summary>
public sealed class Product(ProductDefinition definition, string title, string price, bool availableToPurchase)
{
    public ProductDefinition definition { get; } = definition;
    public string localizedTitle { get; } = title;
    public string localizedPriceString { get; } = price;
    public bool availableToPurchase { get; } = availableToPurchase;
}
