namespace Fenwold.Game.Platform;

/// <summary>The store's products, looked up by the game's id or the store's own id.</summary>
public sealed class ProductCollection(IReadOnlyList<Product> all)
{
    public IReadOnlyList<Product> All { get; } = all;

    public Product? WithId(string id)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Definition.Id == id) return All[i];
        for (int i = 0; i < All.Count; i++)
            if (All[i].Definition.StoreSpecificId == id) return All[i];
        return null;
    }
}
