namespace Fenwold.Engine.UI;

/// <summary>Insets of a layout: left, right, top, bottom in canvas units.</summary>
public record struct RectOffset(float left, float right, float top, float bottom)
{
    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}
