using System.Numerics;

namespace Fenwold.Engine.Input;

/// <summary>
/// Raw input for one frame, filled by a backend (or a test script) before the host steps.
/// The pointer is in canvas units (centre origin, y up).
/// </summary>
public sealed class InputState
{
    internal readonly List<Key> keysDown = new(8);
    internal readonly HashSet<Key> keysHeld = new();
    internal readonly List<Key> keysUp = new(8);
    internal readonly List<char> typed = new(8);

    // Built on first read and dropped whenever the typed characters change.
    private string? typedText;

    public Vector2 pointerPosition { get; set; }
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }

    /// <summary>Mouse-wheel notches turned this frame; positive away from the player (scrolls up).</summary>
    public float scrollDelta { get; private set; }

    /// <summary>Clears the per-frame events; held state carries over.</summary>
    public void BeginFrame()
    {
        keysDown.Clear();
        keysUp.Clear();
        typed.Clear();
        typedText = null;
        pointerDown = pointerUp = false;
        scrollDelta = 0f;
    }

    public void Scroll(float notches) => scrollDelta += notches;

    public void PressPointer(Vector2 position)
    {
        pointerPosition = position;
        if (pointerHeld) return;
        pointerHeld = true;
        pointerDown = true;
    }

    public void ReleasePointer(Vector2 position)
    {
        pointerPosition = position;
        if (!pointerHeld) return;
        pointerHeld = false;
        pointerUp = true;
    }

    public void PressKey(Key key)
    {
        if (keysHeld.Add(key)) keysDown.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (keysHeld.Remove(key)) keysUp.Add(key);
    }

    public void TypeChar(char c)
    {
        typed.Add(c);
        typedText = null;
    }

    internal string typedString =>
        typedText ??= typed.Count == 0 ? "" : new string(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(typed));

    public void Reset()
    {
        BeginFrame();
        keysHeld.Clear();
        pointerHeld = false;
    }
}
