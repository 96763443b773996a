/*
 * Collects product definitions in call order for one purchasing module, whose store decides which
 * store id each product carries.
 */
namespace Fenwold.Game.Platform;

/// <summary>The catalogue the game hands to the purchasing service at initialisation.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> products = new();

    private ConfigurationBuilder(StandardPurchasingModule module) => this.Module = module;

    public StandardPurchasingModule Module { get; }

    public IReadOnlyList<ProductDefinition> Definitions => products;

    public static ConfigurationBuilder Instance(StandardPurchasingModule module) => new(module);

    public ConfigurationBuilder AddProduct(string id, ProductType type, IDs storeIDs)
    {
        // A product without an id for this store keeps its game id as the store id.
        products.Add(new ProductDefinition(id, storeIDs.For(Module.AppStore) ?? id, type));
        return this;
    }
}
