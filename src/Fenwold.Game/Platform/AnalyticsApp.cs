namespace Fenwold.Game.Platform;

/// <summary>The analytics service's app Instance, kept by the game once the service is usable.</summary>
public sealed class AnalyticsApp(string name)
{
    public string Name { get; } = name;
}
