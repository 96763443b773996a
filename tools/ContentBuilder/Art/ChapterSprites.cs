/*
 * Draws the chapter map's card in three states, plus its lock badge and progress bar. Write hands
 * Painter a name, a size and a drawing callback per sprite, and Painter supplies the canvas and
 * saves the result. The three cards go through Card, so they share one outline and differ in
 * colours, rim width and the glow behind the current one.
 */
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>The chapter map's cards, their lock and their progress bar.</summary>
public static class ChapterSprites
{
    public const int CardW = 440, CardH = 400;

    public static void Write(Painter p)
    {
        p.Sprite("UI/chapter_card", CardW, CardH, c => Card(c, Painter.Hex(0xFFFDF6), Painter.Hex(0xF6E6C8), Painter.Hex(0xB98A52), 8));
        p.Sprite("UI/chapter_card_current", CardW, CardH, c =>
        {
            // A warm glow and a thick orange rim: the chapter being played stands out of the map.
            using var glow = new SKPaint { IsAntialias = true, Color = Painter.Hex(0xFFB020, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9) };
            // Must come before Card, which covers the middle. Box shortens the card to
            // 10,8–430,386, so this 6,6–434,390 shape shows 4 pixels at the sides and bottom, plus
            // its blur.
            c.DrawRoundRect(new SKRect(6, 6, CardW - 6, CardH - 10), 44, 44, glow);
            Card(c, Painter.Hex(0xFFFDF6), Painter.Hex(0xFFEBC2), Palette.Orange.Rim, 14);
        });
        p.Sprite("UI/chapter_card_locked", CardW, CardH, c => Card(c, Painter.Hex(0xEDEAE4), Painter.Hex(0xD9D4CB), Painter.Hex(0x8E877C), 8));
        p.Sprite("UI/lock", 140, 140, c =>
        {
            Painter.Circle(c, 70, 68, 62, Painter.Hex(0x5A5148), Painter.Hex(0x3A332C), Painter.Hex(0x221D18), rimWidth: 5);
            p.Emoji(c, "locked", new SKRect(30, 26, 110, 106));
        });
        // Same rectangle and radius as bar_fill, so the two line up when stacked. A radius of 19
        // on a height of 38 gives fully round ends.
        p.Sprite("UI/bar_bg", 300, 40, c =>
            Painter.Box(c, new SKRect(1, 1, 299, 39), 19, Painter.Hex(0x8C6A4A), Painter.Hex(0xA98560), Painter.Hex(0x5E4128), shadow: false, rimWidth: 3, gloss: false));
        p.Sprite("UI/bar_fill", 300, 40, c =>
            Painter.Box(c, new SKRect(1, 1, 299, 39), 19, Palette.Green.Top, Palette.Green.Bottom, Palette.Green.Rim, shadow: false, rimWidth: 3));
    }

    private static void Card(SKCanvas c, SKColor top, SKColor bottom, SKColor rim, float rimWidth) =>
        Painter.Box(c, new SKRect(10, 8, CardW - 10, CardH - 6), 40, top, bottom, rim, rimWidth: rimWidth, gloss: false);
}
