/*
 * Groups widget state tints into one value, copied on assignment and compared by content.
 */
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>Tints of a widget's states.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float colorMultiplier = 1f)
{
    /// <summary>
    /// The omitted colorMultiplier becomes 1 here; default(ColorBlock) would leave it 0.
    /// </summary>
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
