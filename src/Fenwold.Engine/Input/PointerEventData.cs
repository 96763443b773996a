using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Input;

/// <summary>The one pointer's event data (reused between events).</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 delta { get; internal set; }
    public SceneObject? pointerPress { get; internal set; }
    public SceneObject? pointerEnter { get; internal set; }
    public SceneObject? hitObject { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }

    /// <summary>Mouse-wheel notches of this frame's scroll event; positive scrolls up.</summary>
    public float scrollDelta { get; internal set; }
}
