namespace Fenwold.Game.Platform;

/// <summary>A product as the game names it and as the store names it.</summary>
public sealed class ProductDefinition(string id, string storeSpecificId, ProductType type)
{
    public string Id { get; } = id;
    public string StoreSpecificId { get; } = storeSpecificId;
    public ProductType Type { get; } = type;
}
