namespace Fenwold.Engine.Core;

/// <summary>
/// A renderer that can mix what it draws towards a flat colour inside an area. Drawing every layer
/// that way gives the same pixels as painting a layer of that colour over them afterwards, since
/// blending with alpha commutes with the mix; the layer itself then costs no pass of its own.
/// </summary>
public interface IBlendTowards
{
    /// <summary>False when this renderer cannot mix now (its shader did not build): the layer is painted instead.</summary>
    bool blendsTowards { get; }

    /// <summary>
    /// Until <see cref="EndBlendTowards"/>, each pixel drawn inside <paramref name="canvasArea"/> comes
    /// out as (1 - colour.a) × drawn + colour.a × colour, its own alpha kept.
    /// </summary>
    void BeginBlendTowards(Rect canvasArea, Color colour);

    void EndBlendTowards();
}
