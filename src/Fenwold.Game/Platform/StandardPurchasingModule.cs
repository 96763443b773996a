namespace Fenwold.Game.Platform;

/// <summary>The standard purchasing module: the store this build sells through.</summary>
public sealed class StandardPurchasingModule
{
    public const string GooglePlay = "GooglePlay";

    private static readonly StandardPurchasingModule shared = new();

    /// <summary>The desktop store stands in for the Android one, so products carry their Google Play ids.</summary>
    public string AppStore => GooglePlay;

    public static StandardPurchasingModule Instance() => shared;
}
