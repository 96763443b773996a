namespace Fenwold.Game.Platform;

/// <summary>What an ad listener event carries: the kind of ad, its placement and a message (a failure reason).</summary>
public sealed class AdEventArgs(string adType, int placement, string message = "") : EventArgs
{
    public string AdType { get; } = adType;
    public int Placement { get; } = placement;
    public string Message { get; } = message;
}
