namespace Fenwold.Game.Frontend;

/// <summary>
/// Marks a panel component that closes only through its own buttons (the daily sign-in); the
/// panel mask ignores close requests for a panel that carries one.
/// </summary>
public interface IOwnClosePanel
{
}
