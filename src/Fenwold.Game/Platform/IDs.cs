/*
 * Keeps a case-sensitive map from store name to product id, where a repeated store replaces its id
 * and an unknown one yields null.
 */
namespace Fenwold.Game.Platform;

/// <summary>A product's store-specific ids, by store name.</summary>
public sealed class IDs
{
    private readonly Dictionary<string, string> byStore = new(StringComparer.Ordinal);

    public IDs Add(string id, string store)
    {
        byStore[store] = id;
        return this;
    }

    public string? For(string store) => byStore.TryGetValue(store, out var id) ? id : null;
}
