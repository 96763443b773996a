using System.Numerics;

namespace Fenwold.Engine.Input;

/// <summary>
/// A host's input for one frame, filled by a backend (or a test script) before the host steps,
/// and read by game code through the queries below. The pointer is in canvas units (centre
/// origin, y up).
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

    public bool GetKeyDown(Key key) => keysDown.Contains(key);
    public bool GetKey(Key key) => keysHeld.Contains(key);
    public bool GetKeyUp(Key key) => keysUp.Contains(key);
    public bool anyKeyDown => keysDown.Count > 0 || pointerDown;

    private int backBlockers;

    /// <summary>The phone's back key: Escape on the desktop. False while a modal overlay holds it.</summary>
    public bool backPressed => backBlockers == 0 && keysDown.Contains(Key.Escape);

    /// <summary>The back key regardless of overlays; for the overlay that holds it.</summary>
    public bool backPressedRaw => keysDown.Contains(Key.Escape);

    /// <summary>
    /// A modal overlay (an ad card, a purchase sheet) takes the back key for itself while it is up,
    /// so the game underneath does not also react. Pair every call with <see cref="ReleaseBack"/>.
    /// </summary>
    public void HoldBack() => backBlockers++;

    public void ReleaseBack() => backBlockers = Math.Max(0, backBlockers - 1);

    /// <summary>Characters typed this frame (a new string only on frames with typing).</summary>
    public string inputString => typedString;

    public int typedCount => typed.Count;
    public char TypedAt(int index) => typed[index];

    public Vector2 mousePosition => pointerPosition;

    /// <summary>Mouse-wheel notches turned this frame; positive away from the player.</summary>
    public float mouseScrollDelta => scrollDelta;
    public bool GetMouseButtonDown(int button) => button == 0 && pointerDown;
    public bool GetMouseButton(int button) => button == 0 && pointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && pointerUp;
}
