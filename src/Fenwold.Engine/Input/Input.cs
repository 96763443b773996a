using System.Numerics;

namespace Fenwold.Engine.Input;

/// <summary>Read-only view of this frame's input for game code.</summary>
public static class Input
{
    internal static InputState state = new();

    public static bool GetKeyDown(Key key) => state.keysDown.Contains(key);
    public static bool GetKey(Key key) => state.keysHeld.Contains(key);
    public static bool GetKeyUp(Key key) => state.keysUp.Contains(key);
    public static bool anyKeyDown => state.keysDown.Count > 0 || state.pointerDown;

    private static int backBlockers;

    /// <summary>The phone's back key: Escape on the desktop. False while a modal overlay holds it.</summary>
    public static bool backPressed => backBlockers == 0 && state.keysDown.Contains(Key.Escape);

    /// <summary>The back key regardless of overlays; for the overlay that holds it.</summary>
    public static bool backPressedRaw => state.keysDown.Contains(Key.Escape);

    /// <summary>
    /// A modal overlay (an ad card, a purchase sheet) takes the back key for itself while it is up,
    /// so the game underneath does not also react. Pair every call with <see cref="ReleaseBack"/>.
    /// </summary>
    public static void HoldBack() => backBlockers++;

    public static void ReleaseBack() => backBlockers = Math.Max(0, backBlockers - 1);

    internal static void ResetHolds() => backBlockers = 0;

    /// <summary>Characters typed this frame (a new string only on frames with typing).</summary>
    public static string inputString => state.typedString;

    public static int typedCount => state.typed.Count;
    public static char TypedAt(int index) => state.typed[index];

    public static Vector2 mousePosition => state.pointerPosition;

    /// <summary>Mouse-wheel notches turned this frame; positive away from the player.</summary>
    public static float mouseScrollDelta => state.scrollDelta;
    public static bool GetMouseButtonDown(int button) => button == 0 && state.pointerDown;
    public static bool GetMouseButton(int button) => button == 0 && state.pointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && state.pointerUp;
}
