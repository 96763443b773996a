using System.Text.Json.Serialization;

namespace Fenwold.Game.Content;

/// <summary>Where a solved word's label sits, relative to its picture mark.</summary>
public sealed class WordPosition
{
    public float x;
    public float y;

    [JsonConstructor]
    public WordPosition()
    {
    }

    public WordPosition(float x, float y)
    {
        this.x = x;
        this.y = y;
    }
}
