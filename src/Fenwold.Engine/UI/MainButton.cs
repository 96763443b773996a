using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Marks a panel's main button: Enter presses the topmost marked button that a tap at its centre
/// would reach, through the same pointer events a tap sends (see <see cref="Fenwold.Engine.Input.EventSystem"/>).
/// A panel only needs this marker on its button to answer Enter.
/// </summary>
public sealed class MainButton : Component
{
}
