namespace Fenwold.Engine.Core;

/// <summary>A component that clips its children's drawing (a scroll view's viewport).</summary>
public interface IChildClipper
{
    bool TryGetClipRect(out Rect canvasRect);

    /// <summary>True when the children may draw over the bars around the canvas too, not only on it.</summary>
    bool reachesBars => false;
}
