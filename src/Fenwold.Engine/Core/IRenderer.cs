namespace Fenwold.Engine.Core;

/// <summary>What drawable components draw into; the Raylib backend implements it, headless has none.</summary>
public interface IRenderer
{
    /// <summary>
    /// Draws quads in canvas coordinates, four corners each (a triangle repeats its third corner);
    /// a null texture draws plain colour.
    /// </summary>
    void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners);

    /// <summary>Limits drawing to a canvas rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect canvasRect);

    /// <summary>As <see cref="PushClip"/>, for a rectangle that may go on over the bars around the canvas.</summary>
    void PushClipOverBars(Rect canvasRect) => PushClip(canvasRect);

    void PopClip();
}
