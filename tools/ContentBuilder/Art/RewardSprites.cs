/*
 * Registers each sprite with the painter as a name, a canvas size in pixels and a callback that
 * draws it. Write is the entry point and holds the short drawings as lambdas, while Cell, Rays and
 * Chest hold those that are shared or longer. Coordinates are absolute pixels on the sprite's own
 * canvas, so a new size needs new coordinates too. Later calls paint over earlier ones, which
 * makes the order of calls the layering. Callbacks often reuse one SKPaint, so a shader or blur
 * set for one shape must be cleared before the next.
 */
using System.Globalization;
using SkiaSharp;

namespace Fenwold.ContentBuilder.Art;

/// <summary>Daily cells, the chest, figures, rays, stars, hand, bubble, digits, particles, loading and shop art.</summary>
public static class RewardSprites
{
    public static void Write(Painter p)
    {
        p.Sprite("UI/daily_cell", 220, 260, c => Cell(c, new SKRect(6, 6, 214, 254), Palette.Cream, false));
        p.Sprite("UI/daily_cell_done", 220, 260, c =>
        {
            Cell(c, new SKRect(6, 6, 214, 254), Palette.Grey, false);
            p.Emoji(c, "check-mark-button", new SKRect(60, 70, 160, 170));
        });
        p.Sprite("UI/daily_cell_7", 460, 260, c =>
        {
            // The gift sits in the right third, from x 300 to 440, which leaves the left of the
            // wide cell free.
            Cell(c, new SKRect(6, 6, 454, 254), Palette.Purple, false);
            p.Emoji(c, "wrapped-gift", new SKRect(300, 30, 440, 170), 8);
        });

        for (int frame = 0; frame <= 5; frame++)
        {
            // A for loop has one variable for all its turns, so a lambda that captured frame
            // itself and ran after the loop would see 6. The copy gives each callback its own
            // number.
            int f = frame;
            p.Sprite("UI/chest_" + f.ToString(CultureInfo.InvariantCulture), 320, 320, c => Chest(c, f));
        }
        p.Sprite("UI/chest_badge", 120, 120, c =>
        {
            Painter.Circle(c, 60, 58, 54, Palette.Wrong.Top, Painter.Hex(0xF04E3E), Palette.Wrong.Rim, rimWidth: 5);
            PanelSprites.Coin(c, 60, 58, 32);
        });

        p.Sprite("UI/figure_1", 260, 260, c => p.Emoji(c, "llama", new SKRect(10, 10, 250, 250)));
        p.Sprite("UI/figure_2", 260, 260, c => p.Emoji(c, "ewe", new SKRect(10, 10, 250, 250)));
        p.Sprite("UI/rays", 1000, 1000, Rays);
        p.Sprite("UI/star_on", 120, 120, c => p.Emoji(c, "star", new SKRect(6, 6, 114, 114)));
        // Uses the same canvas and rectangle as star_on, so swapping one for the other does not
        // shift the star.
        p.Sprite("UI/star_off", 120, 120, c => p.Emoji(c, "star", new SKRect(6, 6, 114, 114), 0, grey: true));
        p.Sprite("UI/hand", 150, 150, c => p.Emoji(c, "backhand-index-pointing-up-default", new SKRect(8, 8, 142, 142)));
        p.Sprite("UI/tip_bubble", 640, 220, c =>
        {
            // The blurred shadow ends at y 200 and the bubble's edge at 196, so a soft strip shows
            // below it; the 220 pixel canvas leaves room for the blur to fade out.
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x40, 0x28, 0x10, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            c.DrawRoundRect(new SKRect(10, 18, 630, 200), 60, 60, paint);
            // Without this the edge and the face would be blurred like the shadow.
            paint.MaskFilter = null;
            paint.Color = Painter.Hex(0xE0A65E);
            c.DrawRoundRect(new SKRect(8, 8, 632, 196), 60, 60, paint);
            paint.Color = Painter.Hex(0xFFFCF4);
            // The face is inset by 6 on each side and its radius drops from 60 to 54, so the
            // visible edge keeps an even width round the corners.
            c.DrawRoundRect(new SKRect(14, 14, 626, 190), 54, 54, paint);
        });

        for (int d = 0; d <= 9; d++)
        {
            var digit = d.ToString(CultureInfo.InvariantCulture);
            p.Sprite("UI/digits/" + digit, 90, 120, c => p.Text(c, digit, 45, 60, 104, 80, Painter.Hex(0xFFF4B0), Painter.Hex(0xC24D12), 8, Painter.Hex(0xFFB02E)));
        }

        p.Sprite("UI/sparkle", 64, 64, c =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            // The glow reaches alpha 0 at radius 32, exactly the canvas edge, so it shows no hard
            // border.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [SKColors.White, Painter.Hex(0xFFF2A0, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(32, 32, 32, paint);
            // A shader takes precedence over the paint's colour, so it has to go before the white
            // star can be drawn.
            paint.Shader = null;
            paint.Color = SKColors.White;
            Painter.Path(c, paint, b =>
            {
                // Four curves join tips that lie 2 pixels from the canvas edges. Their control
                // points sit only 4 pixels from the centre on each axis, which pulls the sides
                // inward into a thin four-pointed star.
                b.MoveTo(32, 2); b.QuadTo(36, 28, 62, 32); b.QuadTo(36, 36, 32, 62); b.QuadTo(28, 36, 2, 32); b.QuadTo(28, 28, 32, 2); b.Close();
            });
        });
        uint[] confetti = [0xFF5A7A, 0xFFC83A, 0x52C7FF, 0x7BDB5A];
        for (int i = 0; i < confetti.Length; i++)
        {
            // Declared inside the loop, so each callback captures its own colour; i is used only
            // for the name, which is built at once.
            var colour = Painter.Hex(confetti[i]);
            p.Sprite("UI/confetti_" + i.ToString(CultureInfo.InvariantCulture), 28, 40, c =>
            {
                using var paint = new SKPaint { IsAntialias = true, Color = colour };
                c.DrawRoundRect(new SKRect(2, 2, 26, 38), 6, 6, paint);
                paint.Color = SKColors.White.WithAlpha(90);
                c.DrawRoundRect(new SKRect(5, 5, 13, 35), 4, 4, paint);
            });
        }

        p.Sprite("UI/loading_bar_bg", 800, 64, c => Painter.Box(c, new SKRect(2, 2, 798, 62), 30, Painter.Hex(0x6B4528), Painter.Hex(0x8A5E3A), Painter.Hex(0x4A2E18), shadow: false, rimWidth: 4, gloss: false));
        // The fill is 12 pixels smaller than the 800 by 64 background both ways, which leaves a 6
        // pixel border when centred. Its radius of 26 is half its height, so the ends are fully
        // round.
        p.Sprite("UI/loading_bar_fill", 788, 52, c => Painter.Box(c, new SKRect(0, 0, 788, 52), 26, Palette.Gold.Top, Palette.Orange.Bottom, Palette.Orange.Rim, shadow: false, rimWidth: 2));
        p.Sprite("UI/spinner", 120, 120, c =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                // Twelve dots stand 30 degrees apart and grow stronger along the circle: alpha
                // runs from 40 to 40 + 11 * 18 = 238, which still fits a byte, and the radius from
                // 6 to 11.5. The largest dot reaches 44 + 11.5 = 55.5 from the centre, inside the
                // 60 available.
                paint.Color = Painter.Hex(0xFF9A2E, (byte)(40 + i * 18));
                c.DrawCircle(60 + 44 * MathF.Cos(a), 60 + 44 * MathF.Sin(a), 6 + i * 0.5f, paint);
            }
        });
        p.Sprite("UI/transition_tile", 240, 240, c =>
        {
            // The box fills the canvas to its edges, so there is no room for a shadow.
            Painter.Box(c, new SKRect(0, 0, 240, 240), 48, Palette.Orange.Top, Palette.Orange.Bottom, Palette.Orange.Rim, shadow: false, rimWidth: 8);
            PanelSprites.Coin(c, 120, 120, 50);
        });
        p.Sprite("UI/ad_card", 900, 1400, c =>
        {
            Painter.Box(c, new SKRect(10, 10, 890, 1390), 70, Painter.Hex(0x6A4BD8), Painter.Hex(0x2C1E7A), Painter.Hex(0x1C1250), rimWidth: 10, gloss: false);
            // The seed is constant, so the pattern does not depend on when the build runs. The
            // numbers are drawn in sequence: one more Range call in the loop would change the dots
            // that follow.
            var rng = new Rng(7);
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 30; i++)
            {
                paint.Color = SKColors.White.WithAlpha((byte)rng.Range(20, 60));
                // A centre at 60 with a radius of 40 still leaves 20 pixels to the canvas edge, so
                // the dots stay on the card.
                c.DrawCircle(rng.Range(60, 840), rng.Range(60, 1340), rng.Range(4, 40), paint);
            }
        });
        // The packs show the counter's own coin, so a coin looks the same everywhere.
        p.Sprite("UI/coin_pack_1", 220, 220, c => PanelSprites.Coin(c, 110, 110, 70));
        p.Sprite("UI/coin_pack_2", 220, 220, c =>
        {
            PanelSprites.Coin(c, 72, 130, 52);
            PanelSprites.Coin(c, 148, 130, 52);
            PanelSprites.Coin(c, 110, 78, 56);
        });
        p.Sprite("UI/coin_pack_3", 220, 220, c =>
        {
            p.Emoji(c, "money-bag", new SKRect(30, 14, 190, 174));
            PanelSprites.Coin(c, 50, 160, 40);
            PanelSprites.Coin(c, 170, 160, 40);
        });
    }

    private static void Cell(SKCanvas c, SKRect r, (SKColor Top, SKColor Bottom, SKColor Rim) k, bool gloss) =>
        Painter.Box(c, r, 34, k.Top, k.Bottom, k.Rim, rimWidth: 6, gloss: gloss);

    /// <summary>
    /// Draws 16 wedges, each 11.25 degrees wide and starting 22.5 degrees after the last, so rays
    /// and gaps are equally wide. Wedge 1, for example, runs from 22.5 to 33.75 degrees. The
    /// gradient fades to alpha 0 at radius 500, which hides the straight outer ends of the wedges.
    /// </summary>
    private static void Rays(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 16; i++)
        {
            float a0 = i * MathF.PI / 8, a1 = a0 + MathF.PI / 16;
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(500, 500), 500, [Painter.Hex(0xFFF6C0, 200), Painter.Hex(0xFFE07A, 0)], SKShaderTileMode.Clamp);
            Painter.Path(c, paint, b =>
            {
                b.MoveTo(500, 500);
                b.LineTo(500 + 500 * MathF.Cos(a0), 500 + 500 * MathF.Sin(a0));
                b.LineTo(500 + 500 * MathF.Cos(a1), 500 + 500 * MathF.Sin(a1));
                b.Close();
            });
        }
    }

    /// <summary>Frame 0 is shut; the lid swings up and the glow and coins rise over frames 1 to 5.</summary>
    private static void Chest(SKCanvas c, int frame)
    {
        // Runs from 0 (shut) to 1 (fully open) in steps of 0.2; the float divisor avoids integer
        // division, which would give 0 up to frame 4.
        float open = frame / 5f;
        using var paint = new SKPaint { IsAntialias = true };
        if (frame > 0)
        {
            // The glow is painted first so that the chest covers its middle. Its alpha grows from
            // 44 in frame 1 to 220 in frame 5.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(160, 150), 150, [Painter.Hex(0xFFF6B0, (byte)(220 * open)), Painter.Hex(0xFFE070, 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(160, 150, 150, paint);
            paint.Shader = null;
        }
        var wood = (Top: Painter.Hex(0xC07A3E), Bottom: Painter.Hex(0x8A4E22), Rim: Painter.Hex(0x5A3012));
        // Body.
        Painter.Box(c, new SKRect(40, 170, 280, 300), 22, wood.Top, wood.Bottom, wood.Rim, rimWidth: 6, gloss: false);
        // The two bands mirror each other about x 160, and the lid repeats their x and width so
        // that they line up across the seam.
        paint.Color = Painter.Hex(0xF2B632);
        c.DrawRect(70, 172, 22, 120, paint);
        c.DrawRect(228, 172, 22, 120, paint);
        // Painted after the body and before the lid, so the coins seem to come out from behind the
        // lid. There are as many coins as the frame number, and odd ones sit 16 higher: frame 5
        // has five, centred at y 132 and 116. In frame 2 both centres, 156 and 140, still lie
        // behind the lid.
        if (frame > 1)
        {
            for (int i = 0; i < frame; i++)
                PanelSprites.Coin(c, 110 + i * 25, 172 - open * 40 - (i % 2) * 16, 20);
        }
        // Lid, hinged at the back: it tilts up and shrinks in height as it opens.
        float lidHeight = 80 * (1 - 0.75f * open);
        // The lid flattens as it opens: in frame 0 it spans y 92 to 178 and overlaps the body,
        // which starts at 170; in frame 5 it spans 138 to 168 and has come clear of it.
        float lidTop = 172 - lidHeight - 14 * open;
        Painter.Box(c, new SKRect(34, lidTop, 286, 178 - 10 * open), 30, wood.Top, wood.Bottom, wood.Rim, shadow: false, rimWidth: 6);
        paint.Color = Painter.Hex(0xF2B632);
        // The height is worked out so that the band stops 4 pixels short of the lid's bottom edge,
        // as it starts 4 below the top, in every frame.
        c.DrawRect(70, lidTop + 4, 22, 170 - lidTop - 10 * open, paint);
        c.DrawRect(228, lidTop + 4, 22, 170 - lidTop - 10 * open, paint);
        if (frame == 0)
        {
            // The lock spans y 150 to 206 across the seam at 178, so it must be painted after both
            // body and lid, and it only makes sense while they meet.
            Painter.Box(c, new SKRect(138, 150, 182, 206), 10, Palette.Gold.Top, Palette.Gold.Bottom, Palette.Gold.Rim, shadow: false, rimWidth: 3, gloss: false);
            paint.Color = wood.Rim;
            c.DrawCircle(160, 172, 6, paint);
        }
    }
}
