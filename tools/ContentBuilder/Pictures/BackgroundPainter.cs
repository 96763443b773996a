/*
 * Covers the whole canvas in three coats: a vertical gradient from a random palette, one of five
 * patterns, and a faint darkening towards the corners. Paint runs them in that order, and the
 * patterns are translucent so the gradient shows through. The random choices all come from the
 * caller's Rng, so a draw that is added, removed or moved changes what the same seed paints
 * afterwards.
 */
using SkiaSharp;

namespace Fenwold.ContentBuilder.Pictures;

/// <summary>Soft, light backdrops so the colourful things stand out: gradients, hills, rays, dots, waves.</summary>
public static class BackgroundPainter
{
    /// <summary>
    /// In each pair the bottom colour is the deeper one. Adding or reordering pairs can change the
    /// backdrop an existing seed gets.
    /// </summary>
    private static readonly (SKColor Top, SKColor Bottom)[] Palettes =
    [
        (new SKColor(0xFF, 0xF4, 0xD6), new SKColor(0xFF, 0xD9, 0xB0)),
        (new SKColor(0xDD, 0xF3, 0xFF), new SKColor(0xB9, 0xE2, 0xF8)),
        (new SKColor(0xE8, 0xF8, 0xE0), new SKColor(0xC6, 0xEB, 0xB8)),
        (new SKColor(0xFD, 0xE8, 0xF1), new SKColor(0xF6, 0xC8, 0xDC)),
        (new SKColor(0xEE, 0xE8, 0xFF), new SKColor(0xD3, 0xC9, 0xF5)),
        (new SKColor(0xFF, 0xF8, 0xE1), new SKColor(0xFC, 0xE9, 0xA8)),
        (new SKColor(0xE0, 0xF7, 0xF4), new SKColor(0xB5, 0xE8, 0xDF)),
        (new SKColor(0xFF, 0xEC, 0xE3), new SKColor(0xFB, 0xCF, 0xC0)),
    ];

    public static void Paint(SKCanvas canvas, int w, int h, Rng rng)
    {
        var (top, bottom) = rng.Pick(Palettes);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, paint);
        }
        // The bound and the cases belong together: a sixth pattern needs its own case and a larger
        // bound. Rays alone also takes the bottom colour, to tint its glow.
        switch (rng.Next(5))
        {
            case 0: Bokeh(canvas, w, h, rng); break;
            case 1: Hills(canvas, w, h, rng); break;
            case 2: Rays(canvas, w, h, rng, bottom); break;
            case 3: Dots(canvas, w, h, rng); break;
            default: Waves(canvas, w, h, rng); break;
        }
        // Comes last so that it tones down the pattern as well as the gradient.
        Vignette(canvas, w, h);
    }

    private static void Bokeh(SKCanvas canvas, int w, int h, Rng rng)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Centres may fall right at the edge, which cuts the disc off, and overlapping discs add
        // up to a brighter white.
        for (int i = 0; i < 14; i++)
        {
            float r = rng.Range(30, 130);
            paint.Color = SKColors.White.WithAlpha((byte)rng.Range(40, 90));
            canvas.DrawCircle(rng.Range(0, w), rng.Range(0, h), r, paint);
        }
    }

    private static void Hills(SKCanvas canvas, int w, int h, Rng rng)
    {
        SKColor[] greens = [new(0xB8, 0xE6, 0xA0), new(0x9E, 0xD9, 0x8A), new(0x86, 0xCC, 0x76)];
        // No sun over the hills: players read a round shape in the sky as a fourth thing to name.
        using var paint = new SKPaint { IsAntialias = true };
        // Drawn from far to near, each layer lower than the last: at height 634 the base lines are
        // about 393, 463 and 533. The nearer hill must come later to cover the foot of the one
        // behind.
        for (int layer = 0; layer < 3; layer++)
        {
            float baseY = h * (0.62f + 0.11f * layer);
            using var path = new SKPathBuilder();
            path.MoveTo(0, h);
            path.LineTo(0, baseY);
            float x = 0;
            // Humps are added until they pass the right edge; at width 1140 that takes 3 to 5 of
            // them. The part beyond the edge is clipped.
            while (x < w)
            {
                float step = rng.Range(260, 420);
                // A quadratic curve rises only halfway to its control point, so 30 to 90 here
                // gives humps roughly 15 to 45 pixels high. The end point wobbles by up to 15 so
                // that the valleys differ.
                path.QuadTo(x + step / 2, baseY - rng.Range(30, 90), x + step, baseY + rng.Range(-15, 15));
                x += step;
            }
            path.LineTo(w, h);
            path.Close();
            paint.Color = greens[layer].WithAlpha(0xE0);
            DrawBuilt(canvas, path, paint);
        }
    }

    private static void Rays(SKCanvas canvas, int w, int h, Rng rng, SKColor tone)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(70) };
        var centre = new SKPoint(rng.Range(w * 0.3f, w * 0.7f), rng.Range(h * 0.3f, h * 0.7f));
        // The wedges repeat every 30 degrees, so a start from 0 to 30 reaches every distinct
        // rotation. Each wedge is 15 degrees wide, which leaves equal gaps.
        float start = rng.Range(0, 30);
        for (int i = 0; i < 12; i++)
        {
            using var path = new SKPathBuilder();
            float a0 = (start + i * 30) * MathF.PI / 180, a1 = a0 + 15 * MathF.PI / 180;
            path.MoveTo(centre);
            // 1600 is longer than the diagonal of a 1140 x 634 picture (about 1304), so the
            // wedge's straight outer edge stays out of sight wherever the centre lies.
            path.LineTo(centre.X + MathF.Cos(a0) * 1600, centre.Y + MathF.Sin(a0) * 1600);
            path.LineTo(centre.X + MathF.Cos(a1) * 1600, centre.Y + MathF.Sin(a1) * 1600);
            path.Close();
            DrawBuilt(canvas, path, paint);
        }
        // The paint keeps its alpha of 70, which also scales the shader, so the glow peaks at
        // about 150 * 70 / 255 = 41. Past radius 420 it is fully transparent, so filling the whole
        // canvas adds nothing there.
        paint.Shader = SKShader.CreateRadialGradient(centre, 420, [SKColors.White.WithAlpha(150), tone.WithAlpha(0)], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, w, h, paint);
    }

    private static void Dots(SKCanvas canvas, int w, int h, Rng rng)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(85) };
        float step = rng.Range(56, 80);
        float r = step * 0.16f;
        for (float y = step / 2; y < h; y += step)
        {
            // Every second row moves left by half a step. With step 60, row y = 30 gives 0 and
            // starts at x = 30; row y = 90 gives 1 and starts at x = 0.
            float shift = ((int)(y / step) % 2) * step / 2;
            for (float x = step / 2 - shift; x < w + step; x += step)
                canvas.DrawCircle(x, y, r, paint);
        }
    }

    private static void Waves(SKCanvas canvas, int w, int h, Rng rng)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (int layer = 0; layer < 3; layer++)
        {
            float baseY = h * (0.70f + 0.1f * layer);
            // A phase of up to one wavelength covers every possible shift of the sine.
            float amp = 14 + 4 * layer, len = rng.Range(180, 260), phase = rng.Range(0, len);
            using var path = new SKPathBuilder();
            path.MoveTo(0, h);
            for (float x = 0; x <= w; x += 8)
                path.LineTo(x, baseY + amp * MathF.Sin((x + phase) / len * 2 * MathF.PI));
            path.LineTo(w, h);
            path.Close();
            // Alphas 60, 85 and 110: the lower bands are denser, and they also lie over the ones
            // before.
            paint.Color = SKColors.White.WithAlpha((byte)(60 + 25 * layer));
            DrawBuilt(canvas, path, paint);
        }
        paint.Color = SKColors.White.WithAlpha(60);
        for (int i = 0; i < 6; i++)
            canvas.DrawCircle(rng.Range(0, w), rng.Range(0, h * 0.5f), rng.Range(20, 60), paint);
    }

    private static void Vignette(SKCanvas canvas, int w, int h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The radius exceeds the distance to the corners, so the full tint is never reached: at
        // 1140 x 634 a corner is 652 of 855 pixels out and gets about three quarters of it.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.75f,
            [SKColors.Transparent, new SKColor(0x60, 0x40, 0x20, 0x22)], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, w, h, paint);
    }

    /// <summary>
    /// The path made here is disposed here; the builder stays with the caller, which disposes it.
    /// </summary>
    private static void DrawBuilt(SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }
}
