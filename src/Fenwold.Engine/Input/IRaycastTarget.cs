using System.Numerics;

namespace Fenwold.Engine.Input;

/// <summary>A component that can be hit by the pointer (UI images and texts).</summary>
public interface IRaycastTarget
{
    bool Raycast(Vector2 canvasPoint);
}
