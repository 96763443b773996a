/*
 * Tracks whether a widget is hovered, pressed or disabled and paints that state onto a graphic as
 * a tint. Pointer events and property setters only change a field and then call UpdateVisual,
 * which works out the colour afresh from all the state. A canvas group's effect isn't stored here,
 * so a change to one has to be passed on through RefreshTree.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;

namespace Fenwold.Engine.UI;

/// <summary>Base of widgets the player presses: the interactable flag and the state tint of a target graphic.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private SelectionTransition _transition = SelectionTransition.ColorTint;

    /// <summary>
    /// Subclasses can read these flags, but only the handlers and OnDisable change them; an
    /// override must call its base to keep flags and tint right.
    /// </summary>
    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public SelectionTransition transition { get => _transition; set { _transition = value; UpdateVisual(); } }
    public ColorBlock colors { get => _colors; set { _colors = value; UpdateVisual(); } }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            UpdateVisual();
        }
    }

    /// <summary>Interactable itself and not inside a canvas group that turns interaction off.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>
    /// A graphic assigned before Awake is kept.
    /// </summary>
    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public override void OnEnable() => UpdateVisual();

    public override void OnDisable()
    {
        // A disabled widget may not get the matching up or exit event, so both flags are dropped
        // here, or it could come back looking pressed.
        isPointerDown = isPointerInside = false;
        if (targetGraphic != null && _transition == SelectionTransition.ColorTint) targetGraphic.rendererColor = Color.white;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Recorded even when the widget isn't interactable; UpdateVisual lets the disabled colour
        // win.
        isPointerDown = true;
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        UpdateVisual();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        UpdateVisual();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        UpdateVisual();
    }

    protected void UpdateVisual()
    {
        var g = targetGraphic;
        // Setters may run before Awake has found the graphic; OnEnable paints the state once the
        // widget is awake.
        if (g == null || _transition != SelectionTransition.ColorTint || !awoken) return;
        Color c;
        // Order matters: disabled beats pressed, and pressed beats highlighted. A press dragged
        // off the widget stays pressed until the up event.
        if (!IsInteractable()) c = _colors.disabledColor;
        else if (isPointerDown) c = _colors.pressedColor;
        else if (isPointerInside) c = _colors.highlightedColor;
        else c = _colors.normalColor;
        float m = _colors.colorMultiplier;
        // The multiplier scales alpha as well as the colour channels.
        g.rendererColor = new Color(c.r * m, c.g * m, c.b * m, c.a * m);
    }

    /// <summary>Refreshes the tint of every widget under <paramref name="root"/> (a canvas group changed).</summary>
    internal static void RefreshTree(SceneObject root)
    {
        var comps = root.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && !s.destroyed) s.UpdateVisual();
        var kids = root.children;
        for (int i = 0; i < kids.Count; i++) RefreshTree(kids[i]);
    }
}
