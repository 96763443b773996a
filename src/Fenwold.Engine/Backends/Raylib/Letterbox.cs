using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Fits the design canvas (centre origin, y up) into a window of any size at the design aspect,
/// centred, with bars on the long side. Window coordinates are pixels from the top-left.
/// </summary>
public readonly struct Letterbox
{
    public readonly float scale;
    public readonly float offsetX;
    public readonly float offsetY;
    public readonly Vector2 design;

    public Letterbox(int windowWidth, int windowHeight) : this(windowWidth, windowHeight, Screen.designSize) { }

    public Letterbox(int windowWidth, int windowHeight, Vector2 designSize)
    {
        design = designSize;
        float w = Math.Max(windowWidth, 1), h = Math.Max(windowHeight, 1);
        scale = Math.Min(w / designSize.X, h / designSize.Y);
        offsetX = (w - designSize.X * scale) * 0.5f;
        offsetY = (h - designSize.Y * scale) * 0.5f;
    }

    /// <summary>The drawn canvas area in window pixels.</summary>
    public Rect viewport => new(offsetX, offsetY, design.X * scale, design.Y * scale);

    /// <summary>True when the window shows bars beside or above and below the canvas.</summary>
    public bool hasBars => offsetX >= 0.5f || offsetY >= 0.5f;

    /// <summary>
    /// The canvas scaled up, centred, until it covers the whole window (its overflow cut off): where
    /// the background picture is drawn a second time so it carries on into the bars.
    /// </summary>
    public Rect coverRect
    {
        get
        {
            float w = design.X * scale + offsetX * 2f, h = design.Y * scale + offsetY * 2f;
            float cover = Math.Max(w / design.X, h / design.Y);
            float cw = design.X * cover, ch = design.Y * cover;
            return new Rect((w - cw) * 0.5f, (h - ch) * 0.5f, cw, ch);
        }
    }

    /// <summary>True when the four corners span the whole canvas: a full-screen background.</summary>
    public bool CoversCanvas(ReadOnlySpan<UIVertex> corners)
    {
        if (corners.Length != 4) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (UIVertex v in corners)
        {
            (x0, y0, x1, y1) = (MathF.Min(x0, v.position.X), MathF.Min(y0, v.position.Y), MathF.Max(x1, v.position.X), MathF.Max(y1, v.position.Y));
        }

        const float slack = 1f;
        return x0 <= -design.X / 2f + slack && x1 >= design.X / 2f - slack && y0 <= -design.Y / 2f + slack && y1 >= design.Y / 2f - slack;
    }

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(offsetX + (canvas.X + design.X * 0.5f) * scale, offsetY + (design.Y * 0.5f - canvas.Y) * scale);

    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - offsetX) / scale - design.X * 0.5f, design.Y * 0.5f - (window.Y - offsetY) / scale);

    /// <summary>A canvas rectangle as a window rectangle (x, y = top-left pixel).</summary>
    public Rect CanvasRectToWindow(Rect canvas)
    {
        Vector2 topLeft = CanvasToWindow(new Vector2(canvas.xMin, canvas.yMax));
        return new Rect(topLeft.X, topLeft.Y, canvas.width * scale, canvas.height * scale);
    }

    /// <summary>
    /// Whole-pixel scissor box (top-left origin) covering the part of <paramref name="window"/> inside
    /// <paramref name="bounds"/>; an empty overlap gives a zero-sized box.
    /// </summary>
    public static (int x, int y, int width, int height) ScissorBox(Rect window, Rect bounds)
    {
        float x0 = Math.Max(window.xMin, bounds.xMin), y0 = Math.Max(window.yMin, bounds.yMin);
        float x1 = Math.Min(window.xMax, bounds.xMax), y1 = Math.Min(window.yMax, bounds.yMax);
        int ix = (int)MathF.Round(x0), iy = (int)MathF.Round(y0);
        int w = Math.Max(0, (int)MathF.Round(x1) - ix), h = Math.Max(0, (int)MathF.Round(y1) - iy);
        return (ix, iy, w, h);
    }
}
