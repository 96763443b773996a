namespace Fenwold.Game.Platform;

/// <summary>An install-attribution event, named by the token the attribution service issued for it.</summary>
public sealed class AttributionEvent(string eventToken)
{
    public string EventToken { get; } = eventToken;
}
