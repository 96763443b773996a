namespace Fenwold.Game.Platform;

/// <summary>The three kinds of ad the client serves.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Reward,
}
