/*
 * Tells apart consumable, non-consumable and subscription products; Consumable is the default
 * value.
 */
namespace Fenwold.Game.platform;

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
