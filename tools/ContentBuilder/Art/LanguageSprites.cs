/*
 * Draws the pictures that contain words, one set per entry in LanguageWords.All. Write prefixes
 * the sprite names with the entry's Language and passes its words to a helper for each kind of
 * picture. The helpers draw through Painter.Sprite, background first and text last, and
 * Painter.Text shrinks a word that is too wide for its space.
 */
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>Per-language pictures: rating titles, praise words, button faces, today's daily cell and the language name.</summary>
public static class LanguageSprites
{
    public static void Write(Painter p)
    {
        foreach (var w in LanguageWords.All)
        {
            var l = w.Language;
            Title(p, l + "/title/excellent", w.Excellent, Palette.Pink);
            Title(p, l + "/title/great", w.Great, Palette.Orange);
            Title(p, l + "/title/good", w.Good, Palette.Blue);
            Praise(p, l + "/excellent", w.Excellent, 0xFF6FA8, 0xC2185B);
            Praise(p, l + "/great", w.Great, 0xFFC83A, 0xC25A10);
            Praise(p, l + "/good", w.Good, 0x7AD0FF, 0x1F63B2);
            // Next and claim faces come in two widths, 360 and 420, with the same word; the text
            // limit follows the width, so a long word may be larger on the wider face.
            ButtonFace(p, l + "/button/next", 360, w.Next, Palette.Green);
            ButtonFace(p, l + "/button/next1", 420, w.Next, Palette.Green);
            ButtonFace(p, l + "/button/ok", 360, w.Claim, Palette.Orange);
            ButtonFace(p, l + "/button/ok1", 420, w.Claim, Palette.Orange);
            Today(p, l + "/days/today", 220, w.Today);
            Today(p, l + "/days/today7", 460, w.Today);
            p.Sprite(l + "/lang", 360, 110, c => p.Text(c, w.OwnName, 180, 55, 60, 340, Palette.Ink));
        }
    }

    // The word's outline, dark enough that white reads 4.5:1 on it whatever the face's colour.
    private static SKColor Deep(SKColor rim) => new((byte)(rim.Red * 0.55f), (byte)(rim.Green * 0.55f), (byte)(rim.Blue * 0.55f), rim.Alpha);

    /// <summary>
    /// The two notched tails go down first so that the box, which starts at x 50, hides their inner
    /// ends at x 90. The box's shadow takes 8 pixels from its bottom, leaving a face from 30 to
    /// 162; its middle is 96, the height at which the text is centred.
    /// </summary>
    private static void Title(Painter p, string name, string text, (SKColor Top, SKColor Bottom, SKColor Rim) k) =>
        p.Sprite(name, 720, 200, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = k.Rim };
            Painter.Path(c, paint, b => { b.MoveTo(0, 70); b.LineTo(90, 70); b.LineTo(90, 176); b.LineTo(0, 176); b.LineTo(36, 123); b.Close(); });
            Painter.Path(c, paint, b => { b.MoveTo(720, 70); b.LineTo(630, 70); b.LineTo(630, 176); b.LineTo(720, 176); b.LineTo(684, 123); b.Close(); });
            Painter.Box(c, new SKRect(50, 30, 670, 170), 46, k.Top, k.Bottom, k.Rim, rimWidth: 6);
            p.Text(c, text, 360, 96, 72, 560, SKColors.White, Deep(k.Rim), 6);
        });

    /// <summary>
    /// No background, just the word: its face runs from white at the capitals' top to the fill
    /// colour at the baseline, inside a 12-pixel outline.
    /// </summary>
    private static void Praise(Painter p, string name, string text, uint fill, uint outline) =>
        p.Sprite(name, 820, 240, c => p.Text(c, text, 410, 120, 130, 780, SKColors.White, Painter.Hex(outline), 12, Painter.Hex(fill)));

    /// <summary>
    /// At width 420 the box equals PanelSprites.Button's in size, radius and rim, so a change to
    /// one shape needs the same change in the other to keep them matching.
    /// </summary>
    private static void ButtonFace(Painter p, string name, int width, string text, (SKColor Top, SKColor Bottom, SKColor Rim) k) =>
        p.Sprite(name, width, 150, c =>
        {
            Painter.Box(c, new SKRect(4, 4, width - 4, 148), 56, k.Top, k.Bottom, k.Rim, rimWidth: 7);
            p.Text(c, text, width / 2f, 68, 56, width - 70, SKColors.White, Deep(k.Rim), 5);
        });

    /// <summary>
    /// The width also picks the layout: above 300 a gift is added. At 460 its box is 300,70 to
    /// 440,210, clear of the ribbon that ends at y 62. The ribbon has no shadow, so it keeps its
    /// full height and its middle, 38, is the text's centre.
    /// </summary>
    private static void Today(Painter p, string name, int width, string text) =>
        p.Sprite(name, width, 260, c =>
        {
            Painter.Box(c, new SKRect(6, 6, width - 6, 254), 34, Palette.Gold.Top, Palette.Gold.Bottom, Painter.Hex(0xF07A1A), rimWidth: 8);
            var ribbon = new SKRect(18, 14, width - 18, 62);
            // A deep pink, so its small white word reads at 4.5:1 without relying on the thin outline.
            Painter.Box(c, ribbon, 22, Painter.Hex(0xC8246A), Painter.Hex(0xA5164F), Painter.Hex(0x7A0E39), shadow: false, rimWidth: 3, gloss: false);
            p.Text(c, text, width / 2f, 38, 32, width - 56, SKColors.White, Deep(Palette.Pink.Rim), 2);
            // Day 7 keeps its gift on the day it can be claimed.
            if (width > 300) p.Emoji(c, "wrapped-gift", new SKRect(width - 160, 70, width - 20, 210), 8);
        });
}
