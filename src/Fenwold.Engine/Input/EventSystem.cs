using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Input;

/// <summary>
/// Sends pointer down, up, click, drag, enter and exit to the topmost hit object (reverse draw
/// order: later siblings and children above their parents), or to its nearest ancestor that handles them.
/// </summary>
public sealed class EventSystem
{
    public const float DragThreshold = 10f;

    private readonly PointerEventData data = new();
    private readonly PointerEventData keyData = new();
    private readonly List<SceneObject> focusable = new(32);
    private SceneObject? focus;
    private readonly List<SceneObject> orderedRoots = new(32);
    private SceneObject? downHandler;
    private SceneObject? clickHandler;
    private SceneObject? dragHandler;
    private SceneObject? hovered;
    private Vector2 lastPosition = new(float.NaN, float.NaN);
    private readonly World world;

    /// <summary>The object under the pointer last frame.</summary>
    public SceneObject? hoveredObject => hovered;

    /// <summary>When false, pointer events are not delivered (a modal overlay may turn this off).</summary>
    public bool enabled { get; set; } = true;

    internal EventSystem(World world) => this.world = world;

    internal void Process(InputState input)
    {
        if (!enabled) return;
        KeyboardPresses(input);
        var pos = input.pointerPosition;
        data.delta = float.IsNaN(lastPosition.X) ? Vector2.Zero : pos - lastPosition;
        data.position = pos;
        bool moved = pos != lastPosition;
        lastPosition = pos;

        if (moved || input.pointerDown || input.pointerUp)
        {
            var hit = Raycast(pos);
            UpdateHover(hit);
            data.hitObject = hit;
        }

        if (input.scrollDelta != 0f)
        {
            // The wheel goes to whatever is under the pointer, held or not.
            if (!moved && !input.pointerDown && !input.pointerUp) data.hitObject = Raycast(pos);
            var scrollHandler = FindHandler<IScrollHandler>(data.hitObject);
            data.scrollDelta = input.scrollDelta;
            if (scrollHandler != null) Send<IScrollHandler>(scrollHandler, static (h, d) => h.OnScroll(d));
            data.scrollDelta = 0f;
        }

        if (input.pointerDown)
        {
            var hit = data.hitObject;
            data.pressPosition = pos;
            data.eligibleForClick = true;
            data.dragging = false;
            downHandler = FindHandler<IPointerDownHandler>(hit);
            clickHandler = FindHandler<IPointerClickHandler>(hit);
            dragHandler = FindHandler<IDragHandler>(hit);
            data.pointerPress = downHandler ?? clickHandler;
            if (downHandler != null) Send<IPointerDownHandler>(downHandler, static (h, d) => h.OnPointerDown(d));
        }

        if (input.pointerHeld && dragHandler != null && !input.pointerDown)
        {
            if (!data.dragging && Vector2.Distance(pos, data.pressPosition) >= DragThreshold)
            {
                data.dragging = true;
                data.eligibleForClick = false;
                Send<IBeginDragHandler>(dragHandler, static (h, d) => h.OnBeginDrag(d));
            }
            if (data.dragging && moved) Send<IDragHandler>(dragHandler, static (h, d) => h.OnDrag(d));
        }

        if (input.pointerUp)
        {
            if (downHandler != null) Send<IPointerUpHandler>(downHandler, static (h, d) => h.OnPointerUp(d));
            if (clickHandler != null && data.eligibleForClick && FindHandler<IPointerClickHandler>(data.hitObject) == clickHandler)
                Send<IPointerClickHandler>(clickHandler, static (h, d) => h.OnPointerClick(d));
            if (data.dragging && dragHandler != null)
                Send<IEndDragHandler>(dragHandler, static (h, d) => h.OnEndDrag(d));
            downHandler = clickHandler = dragHandler = null;
            data.dragging = false;
            data.pointerPress = null;
        }
    }

    private void UpdateHover(SceneObject? hit)
    {
        if (hit == hovered) return;
        var old = hovered;
        hovered = hit;
        data.pointerEnter = hit;
        var exitH = FindHandler<IPointerExitHandler>(old);
        var enterH = FindHandler<IPointerEnterHandler>(hit);
        if (exitH != null && exitH != FindHandler<IPointerExitHandler>(hit))
            Send<IPointerExitHandler>(exitH, static (h, d) => h.OnPointerExit(d));
        if (enterH != null && enterH != FindHandler<IPointerEnterHandler>(old))
            Send<IPointerEnterHandler>(enterH, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The object Tab and the arrow keys have picked for Enter, while it can still be tapped.</summary>
    public SceneObject? focused => focus != null && focus.activeInHierarchy && !focus.IsDestroyed && TapsItself(focus) ? focus : null;

    // Tab and Right pick the next tappable object in reading order, Left the one before; Enter taps
    // the picked one, or else the main button on top. A pointer press or the back key drops the pick.
    private void KeyboardPresses(InputState input)
    {
        var keys = input.keysDown;
        if (keys.Count == 0 && !input.pointerDown) return;
        if (input.pointerDown || keys.Contains(Key.Escape)) focus = null;
        if (keys.Contains(Key.Tab) || keys.Contains(Key.Right)) MoveFocus(1);
        if (keys.Contains(Key.Left)) MoveFocus(-1);
        if (!keys.Contains(Key.Enter)) return;
        var picked = focused;
        if (picked != null) Click(picked);
        else PressMainButton();
    }

    /// <summary>Moves the pick <paramref name="step"/> places through what can be tapped now, wrapping round.</summary>
    public void MoveFocus(int step)
    {
        var w = world;
        RootOrder.Fill(w.roots, orderedRoots);
        focusable.Clear();
        for (int i = 0; i < orderedRoots.Count; i++) CollectTappable(orderedRoots[i]);
        if (focusable.Count == 0)
        {
            focus = null;
            return;
        }
        focusable.Sort(ReadingOrder);
        int at = focused is { } f ? focusable.IndexOf(f) : -1;
        int next = at < 0 ? (step > 0 ? 0 : focusable.Count - 1) : ((at + step) % focusable.Count + focusable.Count) % focusable.Count;
        focus = focusable[next];
    }

    private void CollectTappable(SceneObject o)
    {
        if (!o.activeInHierarchyCached || o.destroyed) return;
        if (HandlesTaps(o) && TapsItself(o)) focusable.Add(o);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) CollectTappable(kids[i]);
    }

    private static bool HandlesTaps(SceneObject o)
    {
        var comps = o.components;
        bool handler = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].isActiveAndEnabled) continue;
            if (comps[i] is UI.Selectable s && !s.IsInteractable()) return false;
            if (comps[i] is IPointerClickHandler or IPointerDownHandler) handler = true;
        }
        return handler;
    }

    /// <summary>Whether a tap at the centre of <paramref name="o"/> is handled by <paramref name="o"/> itself.</summary>
    private bool TapsItself(SceneObject o)
    {
        var hit = Raycast(CentreOf(o));
        return ReferenceEquals(FindHandler<IPointerClickHandler>(hit) ?? FindHandler<IPointerDownHandler>(hit), o)
            || ReferenceEquals(FindHandler<IPointerDownHandler>(hit), o);
    }

    // Top to bottom in bands of a key's height, then left to right.
    private static readonly Comparison<SceneObject> ReadingOrder = (a, b) =>
    {
        Vector2 pa = CentreOf(a), pb = CentreOf(b);
        int rowA = (int)MathF.Floor(-pa.Y / 60f), rowB = (int)MathF.Floor(-pb.Y / 60f);
        return rowA != rowB ? rowA.CompareTo(rowB) : pa.X.CompareTo(pb.X);
    };

    /// <summary>
    /// Enter: taps the topmost main button (<see cref="UI.MainButton"/>) that a tap at its centre would
    /// reach, so a panel covered by another, or behind the panel mask, is left alone. False when none is.
    /// </summary>
    public bool PressMainButton()
    {
        var target = TopMainButton();
        return target != null && Click(target);
    }

    /// <summary>The main button Enter would press now, or null.</summary>
    public SceneObject? TopMainButton()
    {
        var w = world;
        RootOrder.Fill(w.roots, orderedRoots);
        SceneObject? top = null;
        // Roots and children are walked in draw order, so the last reachable one is the topmost.
        for (int i = 0; i < orderedRoots.Count; i++) top = LastMainButtonIn(orderedRoots[i], top);
        return top;
    }

    private SceneObject? LastMainButtonIn(SceneObject o, SceneObject? top)
    {
        if (!o.activeInHierarchyCached || o.destroyed) return top;
        if (o.GetComponent<UI.MainButton>() is { isActiveAndEnabled: true } && Reaches(o)) top = o;
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) top = LastMainButtonIn(kids[i], top);
        return top;
    }

    /// <summary>Whether a tap at the centre of <paramref name="target"/> hits it or one of its children.</summary>
    public bool Reaches(SceneObject target)
    {
        for (var o = Raycast(CentreOf(target)); o != null; o = o.parentObject)
            if (ReferenceEquals(o, target)) return true;
        return false;
    }

    /// <summary>
    /// A tap at the centre of <paramref name="target"/> sent straight away (pointer down, up and click to
    /// the handlers a real tap there finds), when nothing is in front of it; it leaves the mouse's own
    /// press alone. False when the tap would land on something else.
    /// </summary>
    public bool Click(SceneObject target)
    {
        if (!Reaches(target)) return false;
        var centre = CentreOf(target);
        var hit = Raycast(centre);
        keyData.position = keyData.pressPosition = centre;
        keyData.delta = Vector2.Zero;
        keyData.hitObject = keyData.pointerEnter = hit;
        keyData.dragging = false;
        keyData.eligibleForClick = true;
        var down = FindHandler<IPointerDownHandler>(hit);
        var click = FindHandler<IPointerClickHandler>(hit);
        keyData.pointerPress = down ?? click;
        if (down != null)
        {
            Send<IPointerDownHandler>(down, keyData, static (h, d) => h.OnPointerDown(d));
            Send<IPointerUpHandler>(down, keyData, static (h, d) => h.OnPointerUp(d));
        }
        if (click != null) Send<IPointerClickHandler>(click, keyData, static (h, d) => h.OnPointerClick(d));
        keyData.pointerPress = null;
        return true;
    }

    private static Vector2 CentreOf(SceneObject o) => o.transform.TransformPoint(o.transform.rect.center);

    private void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class => Send(target, data, call);

    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].isActiveAndEnabled)
            {
                try { call(h, data); }
                catch (Exception e) { target.host.log.Exception(e, "pointer event on " + target.name); }
            }
        }
    }

    private static SceneObject? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var o = from; o != null; o = o.parentObject)
        {
            if (o.IsDestroyed) return null;
            foreach (var c in o.components)
                if (c is T && c.isActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>The topmost active object whose raycast target contains the canvas point.</summary>
    public SceneObject? Raycast(Vector2 canvasPoint)
    {
        var w = world;
        RootOrder.Fill(w.roots, orderedRoots);
        for (int i = orderedRoots.Count - 1; i >= 0; i--)
        {
            var hit = RaycastIn(orderedRoots[i], canvasPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? RaycastIn(SceneObject o, Vector2 p)
    {
        if (!o.activeInHierarchyCached || o.destroyed) return null;
        var kids = o.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var hit = RaycastIn(kids[i], p);
            if (hit != null) return hit;
        }
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IRaycastTarget t && comps[i].isActiveAndEnabled && t.Raycast(p)) return o;
        return null;
    }

    internal void Reset()
    {
        downHandler = clickHandler = dragHandler = hovered = null;
        lastPosition = new Vector2(float.NaN, float.NaN);
    }
}
