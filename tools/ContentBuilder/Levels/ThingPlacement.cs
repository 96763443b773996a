namespace Fenwold.ContentBuilder.Levels;

/// <summary>
/// Where one thing sits in the picture area (local units, 950 x 528 centred on 0, y up) and where its label goes:
/// below or above it (Side 0), or beside it (Side -1 left, 1 right) at a distance that depends on the label's width.
/// </summary>
public sealed record ThingPlacement(float X, float Y, float Size, float Rotation, float LabelDx, float LabelDy, int Side)
{
    /// <summary>Radius that holds the drawing at any of our small rotations.</summary>
    public float Radius => Size * 0.55f;

    /// <summary>The label offset for a word of this many letters (the label is 19 per letter + 40 wide).</summary>
    public (float X, float Y) LabelFor(int letters) =>
        Side == 0 ? (LabelDx, LabelDy) : (Side * (Radius * 0.7f + (19f * letters + 40f) / 2), LabelDy);
}
