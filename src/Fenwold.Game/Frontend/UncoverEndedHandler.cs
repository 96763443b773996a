namespace Fenwold.Game.Frontend;

/// <summary>Raised when the screen is covered and the next scene's load has begun.</summary>
public delegate void UncoverEndedHandler();
