using Fenwold.Engine.Core;

namespace Fenwold.Game.Platform;

/// <summary>
/// The screens the desktop stand-ins put up: the ad overlay with its banner strip and cards, and
/// the store overlay with its purchase sheet. The stand-ins only run them; how they look and what
/// they say is built above this folder, and the boot code hands the builders over.
/// </summary>
public sealed class StandInViews
{
    /// <summary>A root layer for ads in the host given, above every scene and kept across scenes.</summary>
    public required Func<Host, SceneObject> AdOverlay { get; init; }

    /// <summary>A root layer for the store in the host given, above the ads.</summary>
    public required Func<Host, SceneObject> StoreOverlay { get; init; }

    /// <summary>A banner strip on the ad overlay at a window edge; the action is its tap.</summary>
    public required Func<SceneObject, BannerPosition, Action, SceneObject> BannerStrip { get; init; }

    /// <summary>Moves a banner strip to another window edge.</summary>
    public required Action<SceneObject, BannerPosition> PlaceBanner { get; init; }

    /// <summary>A full-window card on the ad overlay: rewarded or not, running for the seconds given.</summary>
    public required Func<SceneObject, bool, float, AdCard> AdCard { get; init; }

    /// <summary>A purchase sheet for a product on the store overlay.</summary>
    public required Func<SceneObject, Product, PurchaseSheet> PurchaseSheet { get; init; }
}
