using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Lets the frame fold this object's flat image (a dimming mask over the screen) into what lies
/// beneath it instead of painting it over, while the image stands at its resting tint. The picture
/// must be one colour throughout (<see cref="pictureColour"/>); while the tint moves (a fade) the
/// image is painted as usual.
/// </summary>
public sealed class FlatLayerFold : Component, IFlatLayer
{
    private Graphic? graphic;

    /// <summary>The colour of every texel of the image's picture (white for a plain colour image).</summary>
    public Color pictureColour { get; set; } = Color.white;

    /// <summary>The tint the image rests at once it is fully up.</summary>
    public Color restingTint { get; set; } = Color.white;

    public Component? layerDrawable => graphic;

    public override void Awake() => graphic = GetComponent<Graphic>();

    public bool TryGetFold(out Rect canvasArea, out Color colour)
    {
        canvasArea = default;
        colour = default;
        if (graphic == null || graphic.destroyed || !graphic.isActiveAndEnabled) return false;
        if (graphic.CurrentTint() != restingTint) return false;
        if (!graphic.TryGetFlatBox(out canvasArea, out Color vertexColour)) return false;
        colour = pictureColour * vertexColour;
        return colour.a > 0f && colour.a <= 1f;
    }
}
