namespace Fenwold.Game.Platform;

/// <summary>The store's products, looked up by the game's id or the store's own id.</summary>
public sealed class ProductCollection(IReadOnlyList<Product> all)
{
    public IReadOnlyList<Product> all { get; } = all;

    public Product? WithID(string id)
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i].definition.id == id) return all[i];
        for (int i = 0; i < all.Count; i++)
            if (all[i].definition.storeSpecificId == id) return all[i];
        return null;
    }
}
