namespace Fenwold.Engine.Tweens;

/// <summary>How a rotation tween travels to its target angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round on each axis (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Straight from the start angles to the target angles, full turns included.</summary>
    FastBeyond360,
}
