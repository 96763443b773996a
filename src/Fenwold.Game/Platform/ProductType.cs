/*
 * Names the kinds of product that a ProductDefinition carries as its Type.
 */
namespace Fenwold.Game.Platform;

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
