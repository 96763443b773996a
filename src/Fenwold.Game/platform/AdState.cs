namespace Fenwold.Game.platform;

/// <summary>Where one ad of the stand-in client is: none, loading, ready or on screen.</summary>
public enum AdState
{
    Empty,
    Loading,
    Loaded,
    Showing,
}
