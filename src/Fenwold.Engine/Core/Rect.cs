/*
 * Stores one corner and a size and derives the other edges on each read, so changing x moves xMax
 * as well.
 */
namespace Fenwold.Engine.Core;

/// <summary>Axis-aligned rectangle; y grows upwards like the canvas.</summary>
public record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public System.Numerics.Vector2 min => new(x, y);
    public System.Numerics.Vector2 max => new(x + width, y + height);
    public System.Numerics.Vector2 size => new(width, height);
    public System.Numerics.Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// Edges count as inside: x 0 with width 10 contains 10. A negative width or height contains
    /// nothing.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
