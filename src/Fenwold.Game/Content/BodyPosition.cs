using System.Text.Json.Serialization;

namespace Fenwold.Game.Content;

/// <summary>Where a word's picture mark sits, in the picture area's local units.</summary>
public sealed class BodyPosition
{
    public float x;
    public float y;

    [JsonConstructor]
    public BodyPosition()
    {
    }

    public BodyPosition(float x, float y)
    {
        this.x = x;
        this.y = y;
    }
}
