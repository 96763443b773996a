namespace Fenwold.Game.platform;

/// <summary>The analytics service's app instance, kept by the game once the service is usable.</summary>
public sealed class AnalyticsApp(string name)
{
    public string name { get; } = name;
}
