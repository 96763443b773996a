namespace Fenwold.Engine.Core;

/// <summary>A component that clips its children's drawing (a scroll view's viewport).</summary>
public interface IChildClipper
{
    bool TryGetClipRect(out Rect canvasRect);
}
