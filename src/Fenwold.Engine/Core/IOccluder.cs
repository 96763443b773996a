namespace Fenwold.Engine.Core;

/// <summary>A drawable that can tell when it paints an area completely, hiding what was drawn before it.</summary>
public interface IOccluder
{
    /// <summary>True when this frame's drawing paints every point of <paramref name="canvasArea"/> fully opaque.</summary>
    bool CoversOpaquely(Rect canvasArea);
}
