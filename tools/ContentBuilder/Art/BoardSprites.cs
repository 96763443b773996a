/*
 * Draws the sprites of the playing board and start screen in code, each at a fixed pixel size
 * under a UI/ name. Write hands the Painter a name, a size and a drawing callback for each sprite;
 * the private helpers cover shapes that recur in several colours. Within a callback the order of
 * calls is the stacking order, and one paint is often changed between shapes, so moving a line can
 * alter what follows it.
 */
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>Backgrounds, logo, answer tiles, keys, boosters and the picture marks.</summary>
public static class BoardSprites
{
    public static void Write(Painter p)
    {
        // The seeds 11 and 29 give the two backgrounds different circles, and the same ones on
        // each build.
        p.Sprite("UI/bg_game", 1080, 1920, c => Background(c, Painter.Hex(0xFFF1D2), Painter.Hex(0xFFD3A8), 11));
        p.Sprite("UI/bg_start", 1080, 1920, c => Background(c, Painter.Hex(0xBFE9FF), Painter.Hex(0xFFE1C4), 29));
        p.Sprite("UI/logo", 900, 320, c =>
        {
            // The mascots stand beside the name, not behind it.
            p.Emoji(c, "llama", new SKRect(6, 118, 166, 298), -8);
            p.Emoji(c, "sunflower", new SKRect(738, 108, 894, 298), 10);
            p.Text(c, "Fenwold", 450, 160, 170, 560, Painter.Hex(0xFFE36B), Painter.Hex(0xC24D12), 14, Painter.Hex(0xFF9A2E));
        });

        Tile(p, "UI/tile_normal", Palette.Cream);
        Tile(p, "UI/tile_right", Palette.Right);
        Tile(p, "UI/tile_wrong", Palette.Wrong);
        // An empty answer slot: a pale well with a rim dark enough to show on the cream board.
        p.Sprite("UI/slot_empty", 100, 100, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Painter.Hex(0xFFFFFF, 110) };
            c.DrawRoundRect(new SKRect(5, 5, 95, 95), 20, 20, paint);
            // The same paint goes from fill to stroke, so the rim lies over the pale well. Half of
            // its 6 pixels fall outside the rectangle, reaching 2 pixels from the sprite's edge.
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 6;
            paint.Color = Painter.Hex(0x8A6036);
            c.DrawRoundRect(new SKRect(5, 5, 95, 95), 20, 20, paint);
        });
        p.Sprite("UI/tile_pending", 100, 100, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Painter.Hex(0xFF9A2E), Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
            c.DrawRoundRect(new SKRect(6, 6, 94, 94), 20, 20, paint);
            // Back to fill for the small bar near the bottom, which would otherwise be drawn as an
            // outline only.
            paint.Style = SKPaintStyle.Fill;
            c.DrawRoundRect(new SKRect(30, 76, 70, 84), 4, 4, paint);
        });
        p.Sprite("UI/row_highlight", 1000, 124, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Painter.Hex(0xFFFFFF, 150) };
            c.DrawRoundRect(new SKRect(4, 4, 996, 120), 40, 40, paint);
            paint.Color = Painter.Hex(0xFFB547, 200);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 5;
            // The rim is inset 2 pixels more than the fill, with a radius 2 smaller, so the
            // corners of both run parallel.
            c.DrawRoundRect(new SKRect(6, 6, 994, 118), 38, 38, paint);
        });
        p.Sprite("UI/key_normal", 130, 130, c => Painter.Box(c, new SKRect(4, 4, 126, 128), 26, Palette.Cream.Top, Palette.Cream.Bottom, Palette.Cream.Rim, rimWidth: 5));
        p.Sprite("UI/key_highlight", 130, 130, c => Painter.Box(c, new SKRect(4, 4, 126, 128), 26, Palette.Gold.Top, Palette.Gold.Bottom, Palette.Gold.Rim, rimWidth: 5));

        // The first word goes into the file name and the second picks the picture: hint carries
        // the magnifying glass, search the light bulb.
        Booster(p, "hint", "magnifying-glass-tilted-left", Palette.Blue, "");
        Booster(p, "search", "light-bulb", Palette.Orange, "");
        Booster(p, "skip", "fast-forward-button", Palette.Green, "");
        // The tutorial levels show a second, livelier set: pink with a star badge, no coin price.
        Booster(p, "hint", "magnifying-glass-tilted-left", Palette.Pink, "_2");
        Booster(p, "search", "light-bulb", Palette.Pink, "_2");
        Booster(p, "skip", "fast-forward-button", Palette.Pink, "_2");

        p.Sprite("UI/hint_circle", 200, 200, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = Painter.Hex(0xFFFFFF) };
            c.DrawCircle(100, 100, 88, paint);
            // The narrower red ring covers the middle of the white one: 12 - 7 leaves 2.5 pixels
            // of white on either side, which keeps the mark visible on a picture of any colour.
            paint.StrokeWidth = 7;
            paint.Color = Painter.Hex(0xFF5A3C);
            c.DrawCircle(100, 100, 88, paint);
        });
        p.Sprite("UI/tick", 90, 90, c =>
        {
            Painter.Circle(c, 45, 44, 40, Palette.Green.Top, Palette.Green.Bottom, Palette.Green.Rim, rimWidth: 4);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
            // The stroke has round caps and joins, so the three points give a tick with soft ends
            // and a soft corner.
            Painter.Path(c, paint, b => { b.MoveTo(26, 46); b.LineTo(40, 60); b.LineTo(64, 32); });
        });
        p.Sprite("UI/label_bg", 120, 51, c =>
        {
            // Dark enough under its cream letters for 4.5:1, gloss included.
            using var paint = new SKPaint { IsAntialias = true, Color = Painter.Hex(0x4A2E1A, 240) };
            // A radius of 25 on a height of 51 makes the ends almost half circles.
            c.DrawRoundRect(new SKRect(0, 0, 120, 51), 25, 25, paint);
            // The gloss is a faint white over the upper part only; raising its alpha lightens the
            // ground and lowers the contrast of the letters.
            paint.Color = Painter.Hex(0xFFFFFF, 22);
            c.DrawRoundRect(new SKRect(6, 3, 114, 22), 12, 12, paint);
        });
        p.Sprite("UI/picture_frame", 990, 568, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 20 };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 568), [Palette.Gold.Top, Palette.Orange.Bottom], SKShaderTileMode.Clamp);
            // A 20 pixel stroke centred 10 pixels in fills exactly the outer 20 pixels, from the
            // sprite's edge inwards; a smaller inset would cut it off.
            c.DrawRoundRect(new SKRect(10, 10, 980, 558), 28, 28, paint);
            // A shader takes the place of the paint's colour, so it must go before the thin white
            // line can be drawn.
            paint.Shader = null;
            paint.StrokeWidth = 3;
            paint.Color = Painter.Hex(0xFFFFFF, 170);
            c.DrawRoundRect(new SKRect(16, 14, 974, 552), 24, 24, paint);
        });
    }

    /// <summary>
    /// The sizes are written for a 1080 x 1920 canvas; another sprite size would need the gradient,
    /// circles and wave changed too.
    /// </summary>
    private static void Background(SKCanvas c, SKColor top, SKColor bottom, ulong seed)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1920), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 1080, 1920, paint);
        paint.Shader = null;
        var rng = new Rng(seed);
        for (int i = 0; i < 26; i++)
        {
            // Each circle takes four draws in a fixed order: alpha, x, y, radius. Adding or
            // reordering draws shifts every later circle, even with the seed unchanged.
            paint.Color = SKColors.White.WithAlpha((byte)rng.Range(25, 70));
            // Centres may lie right at the border, so the canvas cuts off part of some circles.
            c.DrawCircle(rng.Range(0, 1080), rng.Range(0, 1920), rng.Range(30, 160), paint);
        }
        paint.Color = SKColors.White.WithAlpha(60);
        Painter.Path(c, paint, b =>
        {
            b.MoveTo(0, 1920);
            b.LineTo(0, 1700);
            // The two curves meet smoothly at (540, 1690): the control points lie 270 across and
            // 80 up or down on either side, on one straight line. Moving one alone would put a
            // kink there.
            b.QuadTo(270, 1610, 540, 1690);
            b.QuadTo(810, 1770, 1080, 1660);
            b.LineTo(1080, 1920);
            b.Close();
        });
    }

    /// <summary>
    /// The box sits 3 pixels in at the left, top and right but only 1 at the bottom.
    /// </summary>
    private static void Tile(Painter p, string name, (SKColor Top, SKColor Bottom, SKColor Rim) colours) =>
        p.Sprite(name, 100, 100, c => Painter.Box(c, new SKRect(3, 3, 97, 99), 20, colours.Top, colours.Bottom, colours.Rim, rimWidth: 4));

    /// <summary>
    /// Writes the pair a button needs, coloured and grey. The suffix ends both names, giving
    /// booster_hint_2 and booster_hint_grey_2, and any non-empty suffix also adds the star.
    /// </summary>
    private static void Booster(Painter p, string kind, string emoji, (SKColor Top, SKColor Bottom, SKColor Rim) colours, string suffix)
    {
        p.Sprite($"UI/booster_{kind}{suffix}", 130, 130, c => BoosterFace(p, c, emoji, colours, false, suffix.Length > 0));
        // The grey one ignores the colours passed in, so the blue and the pink set differ here
        // only by the star.
        p.Sprite($"UI/booster_{kind}_grey{suffix}", 130, 130, c => BoosterFace(p, c, emoji, Palette.Grey, true, suffix.Length > 0));
    }

    private static void BoosterFace(Painter p, SKCanvas c, string emoji, (SKColor Top, SKColor Bottom, SKColor Rim) colours, bool grey, bool star)
    {
        Painter.Circle(c, 65, 62, 58, colours.Top, colours.Bottom, colours.Rim, rimWidth: 5);
        p.Emoji(c, emoji, new SKRect(28, 24, 102, 98), 0, grey);
        // The star comes last because its box, from x 88, overlaps the emoji's, which ends at 102.
        // It is greyed along with the rest.
        if (star)
            p.Emoji(c, "glowing-star", new SKRect(88, 2, 128, 42), 12, grey);
    }
}
