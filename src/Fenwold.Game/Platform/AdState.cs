namespace Fenwold.Game.Platform;

/// <summary>Where one ad of the stand-in client is: none, Spinner, ready or on screen.</summary>
public enum AdState
{
    Empty,
    Loading,
    Loaded,
    Showing,
}
