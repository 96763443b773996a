/*
 * Named colour sets for the sprite classes, built with Painter.Hex. Each set holds the top and
 * bottom of a face's gradient and a darker rim, in the order Painter.Box and Painter.Circle take
 * them. Changing a set recolours the sprites that read it, but not colours written out as numbers
 * elsewhere.
 */
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>The few colours every sprite shares.</summary>
public static class Palette
{
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Green = (Painter.Hex(0x9BE86A), Painter.Hex(0x4DB63C), Painter.Hex(0x2C8A2C));
    /// <summary>
    /// LanguageSprites repeats this Top and Rim as plain numbers for its "good" praise word, so a
    /// new blue has to be entered there too.
    /// </summary>
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Blue = (Painter.Hex(0x7AD0FF), Painter.Hex(0x3392E6), Painter.Hex(0x1F63B2));
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Orange = (Painter.Hex(0xFFCB55), Painter.Hex(0xFF8E22), Painter.Hex(0xC95F12));
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Grey = (Painter.Hex(0xE2E2E2), Painter.Hex(0xAEAEAE), Painter.Hex(0x7D7D7D));
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Pink = (Painter.Hex(0xFF9CC8), Painter.Hex(0xF0568F), Painter.Hex(0xB8336A));
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Purple = (Painter.Hex(0xC7A6FF), Painter.Hex(0x8D5BEA), Painter.Hex(0x5E37A8));
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Cream = (Painter.Hex(0xFFFEF8), Painter.Hex(0xF5E7CB), Painter.Hex(0xD6B27E));
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Gold = (Painter.Hex(0xFFF2A0), Painter.Hex(0xFFC83A), Painter.Hex(0xD9961C));
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Right = (Painter.Hex(0xD4F7B2), Painter.Hex(0x93DD6E), Painter.Hex(0x4FA83A));
    /// <summary>
    /// The close button takes Top and Rim from here but has its own, stronger bottom colour.
    /// </summary>
    public static readonly (SKColor Top, SKColor Bottom, SKColor Rim) Wrong = (Painter.Hex(0xFFC0B5), Painter.Hex(0xFF7A6A), Painter.Hex(0xD2433A));
    /// <summary>
    /// LetterImages has its own Ink with the same value for the key letters; change both to keep
    /// them alike.
    /// </summary>
    public static readonly SKColor Ink = Painter.Hex(0x4A3324);
    public static readonly SKColor White = SKColors.White;
}
