namespace Fenwold.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie sweep about the centre, starting at <see cref="Image.fillOrigin"/>.</summary>
    Radial360,
}
