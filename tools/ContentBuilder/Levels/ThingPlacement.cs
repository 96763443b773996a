namespace Fenwold.ContentBuilder.Levels;

/// <summary>Where one thing sits in the picture area (local units, 950 x 528 centred on 0, y up) and where its label goes.</summary>
public sealed record ThingPlacement(float X, float Y, float Size, float Rotation, float LabelDx, float LabelDy)
{
    /// <summary>Radius that holds the drawing at any of our small rotations.</summary>
    public float Radius => Size * 0.55f;
}
