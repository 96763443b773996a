namespace Fenwold.Game.Frontend;

/// <summary>Raised when the tiles have left the screen in the new scene.</summary>
public delegate void SceneLoadedHandler();
