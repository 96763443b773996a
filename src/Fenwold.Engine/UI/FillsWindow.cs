using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Covers the whole window, the bars beside or above the canvas included, and lets its children
/// draw and take taps there: for an overlay that should use all of a wide or tall window.
/// </summary>
public sealed class FillsWindow : Component, IChildClipper
{
    private int fittedWidth = -1, fittedHeight = -1;

    public override void Awake() => Fit();

    public override void OnEnable() => Fit();

    // The window can be resized or go fullscreen while this is shown.
    public override void LateUpdate() => Fit();

    public bool TryGetClipRect(out Rect canvasRect)
    {
        Vector2 size = host.screen.windowInCanvasUnits;
        canvasRect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        return true;
    }

    public bool reachesBars => true;

    private void Fit()
    {
        if (host.screen.width == fittedWidth && host.screen.height == fittedHeight) return;
        fittedWidth = host.screen.width;
        fittedHeight = host.screen.height;
        var centre = new Vector2(0.5f, 0.5f);
        transform.SetAnchors(centre, centre, centre);
        transform.anchoredPosition = Vector2.Zero;
        transform.sizeDelta = host.screen.windowInCanvasUnits;
    }
}
