namespace Fenwold.Engine.UI;

/// <summary>Vertical metrics of a font in font units (descender is negative).</summary>
public readonly record struct FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap)
{
    /// <summary>Distance between baselines per em, the font's own line height.</summary>
    public float lineHeightPerEm => (ascender - descender + lineGap) / (float)unitsPerEm;

    public float ascentPerEm => ascender / (float)unitsPerEm;
}
