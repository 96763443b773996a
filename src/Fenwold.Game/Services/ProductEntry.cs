namespace Fenwold.Game.Services;

/// <summary>One catalogue entry: the product id and its index (which also picks its price).</summary>
public readonly record struct ProductEntry(string id, int index);
