namespace Fenwold.Engine.UI;

public enum SelectionTransition
{
    None,
    /// <summary>The target graphic is tinted by state: normal, highlighted, pressed, disabled.</summary>
    ColorTint,
}
