namespace Fenwold.Engine.Core;

/// <summary>
/// A layer of one flat colour (a dimming mask) that the frame may leave undrawn and fold into the
/// layers beneath it instead, through a renderer that <see cref="IBlendTowards"/>.
/// </summary>
public interface IFlatLayer
{
    /// <summary>The drawable component the layer paints with; it is skipped while folded.</summary>
    Component? layerDrawable { get; }

    /// <summary>
    /// True when the layer may be folded this frame: it paints exactly <paramref name="canvasArea"/> in
    /// <paramref name="colour"/> at colour.a (holes left for opaque covers above included).
    /// </summary>
    bool TryGetFold(out Rect canvasArea, out Color colour);
}
