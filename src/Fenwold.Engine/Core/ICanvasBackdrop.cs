namespace Fenwold.Engine.Core;

/// <summary>
/// A renderer that paints the canvas's plain backdrop itself, asked to only on frames where no
/// opaque graphic covers the whole canvas anyway.
/// </summary>
public interface ICanvasBackdrop
{
    void FillCanvas();
}
