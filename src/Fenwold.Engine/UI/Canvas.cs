using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Root of a UI tree: fills the 1080 x 1920 design canvas. The window letterboxes to the design
/// aspect, so the width-or-height match only changes the reported scale factor, never the layout.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public Vector2 referenceResolution { get; set; } = Screen.designSize;

    /// <summary>0 scales with the window width, 1 with its height (log-interpolated in between).</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Draw and hit order among canvases; higher is in front. Lives on the root object.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            RootObject().sortingOrder = value;
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            float w = host.screen.width / referenceResolution.X, h = host.screen.height / referenceResolution.Y;
            if (w <= 0f || h <= 0f) return 1f;
            float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, MathF.Log2(w) * (1f - t) + MathF.Log2(h) * t);
        }
    }

    public override void Awake()
    {
        if (gameObject.parentObj == null) transform.Stretch();
        RootObject().sortingOrder = _sortingOrder;
    }

    private SceneObject RootObject()
    {
        var o = gameObject;
        while (o.parentObj != null) o = o.parentObj;
        return o;
    }
}
