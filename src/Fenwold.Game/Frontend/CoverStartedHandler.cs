namespace Fenwold.Game.Frontend;

/// <summary>Raised when the transition starts covering the screen for a move to <paramref name="scenename"/>.</summary>
public delegate void CoverStartedHandler(string scenename);
