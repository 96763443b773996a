namespace Fenwold.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>9-slice by the sprite's border: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only the <see cref="Image.fillAmount"/> part is drawn.</summary>
    Filled,
}
