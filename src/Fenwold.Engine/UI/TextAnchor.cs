namespace Fenwold.Engine.UI;

/// <summary>Where text sits in its rectangle (also a grid's child alignment).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
