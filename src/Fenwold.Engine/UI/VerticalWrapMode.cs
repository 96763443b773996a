namespace Fenwold.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height are not drawn.</summary>
    Truncate,
    /// <summary>All lines are drawn, past the rectangle if need be.</summary>
    Overflow,
}
