/*
 * Draws the general interface sprites: coins, panels, buttons, switches and round icons. Write
 * lists them by name and size, and small helpers hold the shapes that several share. Icon takes a
 * callback that draws a white glyph on a coloured disc, EmojiIcon puts an emoji on the same disc,
 * and RoundIcon adds an off state. Coordinates are pixels on a sprite's own canvas, with space
 * left at the bottom for the shadows that Painter adds.
 */
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>Coins, panels, buttons, switches and round icons.</summary>
public static class PanelSprites
{
    public static void Write(Painter p)
    {
        p.Sprite("UI/coin", 80, 80, c => Coin(c, 40, 40, 36));
        p.Sprite("UI/coin_counter", 280, 96, c =>
        {
            // The shadow shortens this bar to 14–82, so its middle is 48, the coin's centre. The
            // coin is drawn afterwards, over the bar's left end.
            Painter.Box(c, new SKRect(40, 14, 276, 90), 36, Painter.Hex(0x8A5A34), Painter.Hex(0x5E3A20), Painter.Hex(0x3E2412), rimWidth: 4, gloss: false);
            Coin(c, 46, 48, 42);
        });
        p.Sprite("UI/coin_plus", 64, 64, c =>
        {
            Painter.Circle(c, 32, 31, 28, Palette.Green.Top, Palette.Green.Bottom, Palette.Green.Rim, rimWidth: 4);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
            // Both strokes reach 13 pixels either way from 32,31, the centre of the disc.
            c.DrawLine(32, 18, 32, 44, paint);
            c.DrawLine(19, 31, 45, 31, paint);
        });

        p.Sprite("UI/panel", 900, 1100, c => Panel(c, new SKRect(10, 10, 890, 1090), 80));
        p.Sprite("UI/panel_small", 820, 620, c => Panel(c, new SKRect(10, 10, 810, 610), 70));
        p.Sprite("UI/panel_header", 720, 140, c =>
        {
            var o = Palette.Orange;
            using var paint = new SKPaint { IsAntialias = true, Color = o.Rim };
            // The tails are drawn first and run to x 70 and 650, under the box that spans 40 to
            // 680, so no gap shows at the joins.
            Painter.Path(c, paint, b => { b.MoveTo(0, 40); b.LineTo(70, 40); b.LineTo(70, 130); b.LineTo(0, 130); b.LineTo(30, 85); b.Close(); });
            Painter.Path(c, paint, b => { b.MoveTo(720, 40); b.LineTo(650, 40); b.LineTo(650, 130); b.LineTo(720, 130); b.LineTo(690, 85); b.Close(); });
            Painter.Box(c, new SKRect(40, 8, 680, 126), 34, o.Top, o.Bottom, o.Rim, rimWidth: 5);
        });
        p.Sprite("UI/close", 110, 110, c =>
        {
            Painter.Circle(c, 55, 53, 48, Palette.Wrong.Top, Painter.Hex(0xF0503F), Palette.Wrong.Rim, rimWidth: 5);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
            c.DrawLine(37, 35, 73, 71, paint);
            c.DrawLine(73, 35, 37, 71, paint);
        });
        // Clear fills the canvas to its edges with opaque white, with no rounded or softened
        // border.
        p.Sprite("UI/mask", 64, 64, c => c.Clear(SKColors.White));
        p.Sprite("UI/white", 8, 8, c => c.Clear(SKColors.White));

        Button(p, "UI/button_green", Palette.Green);
        Button(p, "UI/button_blue", Palette.Blue);
        Button(p, "UI/button_orange", Palette.Orange);
        Button(p, "UI/button_grey", Palette.Grey);

        p.Sprite("UI/toggle_on", 160, 84, c => Toggle(c, true));
        p.Sprite("UI/toggle_off", 160, 84, c => Toggle(c, false));
        RoundIcon(p, "UI/music_on", 203, "musical-notes", Palette.Blue, false);
        RoundIcon(p, "UI/music_off", 203, "musical-notes", Palette.Grey, true);
        RoundIcon(p, "UI/sound_on", 203, "speaker-high-volume", Palette.Blue, false);
        RoundIcon(p, "UI/sound_off", 203, "speaker-high-volume", Palette.Grey, true);

        Icon(p, "UI/icon_pause", Palette.Orange, (c, paint) =>
        {
            // The bars are 14 wide and lie evenly about x 60, the disc's centre.
            c.DrawRoundRect(new SKRect(40, 34, 54, 84), 5, 5, paint);
            c.DrawRoundRect(new SKRect(66, 34, 80, 84), 5, 5, paint);
        });
        EmojiIcon(p, "UI/icon_home", Palette.Blue, "house");
        EmojiIcon(p, "UI/icon_settings", Palette.Blue, "gear");
        EmojiIcon(p, "UI/icon_shop", Palette.Orange, "shopping-cart");
        // The corners average to about 59,59, next to the disc's centre at 60,58. Centring the
        // triangle's bounds instead would make it look shifted to the left.
        Icon(p, "UI/icon_play", Palette.Green, (c, paint) =>
            Painter.Path(c, paint, b => { b.MoveTo(46, 32); b.LineTo(86, 59); b.LineTo(46, 86); b.Close(); }));
        EmojiIcon(p, "UI/icon_video", Palette.Purple, "clapper-board");
        Icon(p, "UI/icon_back", Palette.Orange, (c, paint) =>
        {
            // Icon hands over a fill paint, so the arrow switches it to stroke. The path is left
            // open on purpose, as Close would add a third side and make a triangle.
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 13;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.StrokeJoin = SKStrokeJoin.Round;
            Painter.Path(c, paint, b => { b.MoveTo(66, 34); b.LineTo(42, 59); b.LineTo(66, 84); });
        });
        EmojiIcon(p, "UI/icon_language", Palette.Blue, "globe-with-meridians");
        EmojiIcon(p, "UI/icon_mail", Palette.Blue, "envelope");
        EmojiIcon(p, "UI/icon_privacy", Palette.Green, "shield");
        // Drawn without Icon because the sign must lie over the text. The slash runs 25 pixels
        // each way on both axes from the centre, about 35 along the diagonal, so it ends on the
        // ring of radius 36.
        p.Sprite("UI/icon_noads", 120, 120, c =>
        {
            Painter.Circle(c, 60, 58, 54, Palette.Pink.Top, Palette.Pink.Bottom, Palette.Pink.Rim, rimWidth: 5);
            p.Text(c, "AD", 60, 58, 38, 70, SKColors.White);
            using var paint = new SKPaint { IsAntialias = true, Color = Painter.Hex(0xD8202A), Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
            c.DrawCircle(60, 58, 36, paint);
            c.DrawLine(35, 33, 85, 83, paint);
        });
        EmojiIcon(p, "UI/icon_package", Palette.Orange, "package");
    }

    /// <summary>
    /// Sizes follow r, so the same coin serves at 36 and at 42. The shadow does not: it falls a
    /// fixed 5 pixels below, which at centre 48 and radius 42 reaches 95 of the counter's 96
    /// pixels.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        Painter.Circle(c, cx, cy, r, Painter.Hex(0xFFE56B), Painter.Hex(0xF6A81C), Painter.Hex(0xC7780E), rimWidth: r * 0.12f);
        using var paint = new SKPaint { IsAntialias = true, Color = Painter.Hex(0xD98E14), Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.08f };
        c.DrawCircle(cx, cy, r * 0.62f, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Painter.Hex(0xFFF6C0);
        Painter.Path(c, paint, b =>
        {
            // Ten corners, 36 degrees apart, alternate between an outer and an inner radius to
            // make a five-pointed star. The first is at -90 degrees, which is straight up because
            // y grows downwards. For r 36 the radii are 15.12 and 6.48.
            for (int i = 0; i < 10; i++)
            {
                float a = -MathF.PI / 2 + i * MathF.PI / 5;
                float rr = i % 2 == 0 ? r * 0.42f : r * 0.18f;
                if (i == 0) b.MoveTo(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
                else b.LineTo(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            }
            b.Close();
        });
    }

    private static void Panel(SKCanvas c, SKRect r, float radius)
    {
        Painter.Box(c, r, radius, Painter.Hex(0xFFFBF1), Painter.Hex(0xFBE8CB), Painter.Hex(0xE0A65E), rimWidth: 12, gloss: false);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Painter.Hex(0xFFFFFF, 200) };
        // Box has taken 8 pixels off the bottom for its shadow, so the same 8 come off here;
        // otherwise the light line would sit closer to the lower rim than to the others. An inset
        // of 20 puts it 8 pixels inside the 12-pixel rim, and the radius must be above 20.
        var inner = Painter.Inset(new SKRect(r.Left, r.Top, r.Right, r.Bottom - 8), 20);
        c.DrawRoundRect(inner, radius - 20, radius - 20, paint);
    }

    private static void Button(Painter p, string name, (SKColor Top, SKColor Bottom, SKColor Rim) k) =>
        p.Sprite(name, 420, 150, c => Painter.Box(c, new SKRect(4, 4, 416, 148), 56, k.Top, k.Bottom, k.Rim, rimWidth: 7));

    private static void Toggle(SKCanvas c, bool on)
    {
        var k = on ? Palette.Green : Palette.Grey;
        // Bottom and top are swapped so that the darker colour is at the top and the track looks
        // sunken. Its face spans 6 to 74, which centres the knob at y 40; 116 and 44 lie equally
        // far from the middle, 80.
        Painter.Box(c, new SKRect(4, 6, 156, 82), 36, k.Bottom, k.Top, k.Rim, rimWidth: 4, gloss: false);
        float x = on ? 116 : 44;
        Painter.Circle(c, x, 40, 30, SKColors.White, Painter.Hex(0xEDEDED), Painter.Hex(0xBDBDBD), rimWidth: 3);
    }

    /// <summary>
    /// Sizes are mostly fractions of half the side, h. For 203, h is 101.5 and the disc has its
    /// centre at 98.5 and a radius of 93.5, ending at 192 with room for the shadow. When off is
    /// set, the emoji turns grey and a red slash is drawn over it.
    /// </summary>
    private static void RoundIcon(Painter p, string name, int size, string emoji, (SKColor Top, SKColor Bottom, SKColor Rim) k, bool off) =>
        p.Sprite(name, size, size, c =>
        {
            float h = size / 2f;
            Painter.Circle(c, h, h - 3, h - 8, k.Top, k.Bottom, k.Rim, rimWidth: 8);
            p.Emoji(c, emoji, new SKRect(h * 0.45f, h * 0.42f, h * 1.55f, h * 1.52f), 0, off);
            if (off)
            {
                using var paint = new SKPaint { IsAntialias = true, Color = Painter.Hex(0xE0383A), StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
                c.DrawLine(h * 0.5f, h * 0.5f, h * 1.5f, h * 1.5f, paint);
            }
        });

    /// <summary>
    /// The glyph callback may change the paint freely, since each icon gets a new one, but must not
    /// keep it: it is disposed when the drawing ends.
    /// </summary>
    private static void Icon(Painter p, string name, (SKColor Top, SKColor Bottom, SKColor Rim) k, Action<SKCanvas, SKPaint> glyph) =>
        p.Sprite(name, 120, 120, c =>
        {
            Painter.Circle(c, 60, 58, 54, k.Top, k.Bottom, k.Rim, rimWidth: 5);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            glyph(c, paint);
        });

    /// <summary>
    /// The emoji's box is 68 pixels square and centred on the disc at 60,58.
    /// </summary>
    private static void EmojiIcon(Painter p, string name, (SKColor Top, SKColor Bottom, SKColor Rim) k, string emoji) =>
        p.Sprite(name, 120, 120, c =>
        {
            Painter.Circle(c, 60, 58, 54, k.Top, k.Bottom, k.Rim, rimWidth: 5);
            p.Emoji(c, emoji, new SKRect(26, 24, 94, 92));
        });
}
