using System.Numerics;
using Fenwold.Engine.Core;
using static Fenwold.Game.Tests.Painting.TriangleRules;

namespace Fenwold.Game.Tests.Frontend.Contrast;

/// <summary>
/// A software renderer for the headless host: paints the canvas as the window would (textures,
/// tints, alpha, clipping) at one pixel per canvas unit. Before each glyph quad of a watched text
/// is painted, the pixels under its ink are compared with the ink, so each text is measured
/// against exactly what lies beneath it, its own outline included.
/// </summary>
internal sealed class CanvasRaster(bool mixes = true) : IRenderer, ICanvasBackdrop, IBlendTowards
{
    public const int Width = 1080, Height = 1920;

    private readonly float[] rgb = new float[Width * Height * 3];
    private readonly Stack<(int X0, int Y0, int X1, int Y1)> clips = new();
    private readonly Dictionary<Vector2, Watched> watched = [];

    /// <summary>A text to measure: the first corner of its mesh, and which of its quads are ink (the rest outline).</summary>
    public sealed class Watched(string name, int firstInkQuad, float band = 0f)
    {
        public string Name { get; } = name;
        public int FirstInkQuad { get; } = firstInkQuad;

        /// <summary>0 for a text (its ink is measured); for a shape, the share of each side of its box that counts as its outline.</summary>
        public float Band { get; } = band;
        public List<double> Ratios { get; } = [];
        public bool Drawn { get; set; }
    }

    public Watched Watch(Vector2 firstCorner, string name, int firstInkQuad)
    {
        var w = new Watched(name, firstInkQuad);
        watched[firstCorner] = w;
        return w;
    }

    /// <summary>A shape whose outline, the outer <paramref name="band"/> of its box, is measured against what lies under it.</summary>
    public Watched WatchShape(Vector2 firstCorner, string name, float band)
    {
        var w = new Watched(name, 0, band);
        watched[firstCorner] = w;
        return w;
    }

    private (int X0, int Y0, int X1, int Y1) mixArea;
    private Color mixColour;
    private bool mixing;

    public void FillCanvas()
    {
        Array.Clear(rgb);
        if (!mixing) return;
        for (int y = mixArea.Y0; y < mixArea.Y1; y++)
        {
            for (int x = mixArea.X0; x < mixArea.X1; x++)
            {
                int i = (y * Width + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = (mixColour.r * mixColour.a, mixColour.g * mixColour.a, mixColour.b * mixColour.a);
            }
        }
    }

    /// <summary>False paints a dimming layer as the layer it is, for comparing the two ways.</summary>
    public bool blendsTowards => mixes;

    /// <summary>Layers folded into the frame instead of painted.</summary>
    public int Folds { get; private set; }

    /// <summary>The largest difference of one colour channel between this frame and <paramref name="other"/>'s.</summary>
    public float LargestDifference(CanvasRaster other)
    {
        float largest = 0f;
        for (int i = 0; i < rgb.Length; i++) largest = MathF.Max(largest, MathF.Abs(rgb[i] - other.rgb[i]));
        return largest;
    }

    public void BeginBlendTowards(Rect canvasArea, Color colour)
    {
        Folds++;
        // Pixel centres inside the area, as the layer's own quad would paint them.
        Vector2 tl = ToPixel(new Vector2(canvasArea.xMin, canvasArea.yMax)), br = ToPixel(new Vector2(canvasArea.xMax, canvasArea.yMin));
        mixArea = (Math.Max(0, (int)MathF.Ceiling(tl.X - 0.5f)), Math.Max(0, (int)MathF.Ceiling(tl.Y - 0.5f)),
            Math.Min(Width, (int)MathF.Ceiling(br.X - 0.5f)), Math.Min(Height, (int)MathF.Ceiling(br.Y - 0.5f)));
        mixColour = colour;
        mixing = true;
    }

    public void EndBlendTowards() => mixing = false;

    // The drawn colour as it comes out at this pixel: mixed towards the folded layer's colour inside its area.
    private void Mix(int index, ref float r, ref float g, ref float b)
    {
        if (!mixing) return;
        int px = index / 3 % Width, py = index / 3 / Width;
        if (px < mixArea.X0 || px >= mixArea.X1 || py < mixArea.Y0 || py >= mixArea.Y1) return;
        float k = mixColour.a;
        r = r * (1 - k) + mixColour.r * k;
        g = g * (1 - k) + mixColour.g * k;
        b = b * (1 - k) + mixColour.b * k;
    }

    public void PushClip(Rect r)
    {
        var (x0, y0, x1, y1) = ToPixels(r.xMin, r.yMax, r.xMax, r.yMin);
        if (clips.Count > 0)
        {
            var p = clips.Peek();
            (x0, y0, x1, y1) = (Math.Max(x0, p.X0), Math.Max(y0, p.Y0), Math.Min(x1, p.X1), Math.Min(y1, p.Y1));
        }
        clips.Push((x0, y0, x1, y1));
    }

    public void PopClip() => clips.TryPop(out _);

    public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners)
    {
        Watched? text = corners.Length >= 4 && watched.TryGetValue(corners[0].position, out var w) ? w : null;
        if (text != null) text.Drawn = true;
        for (int q = 0; q + 3 < corners.Length; q += 4)
        {
            if (text != null && text.Band > 0f) MeasureOutline(texture, corners.Slice(q, 4), text.Band, text.Ratios);
            else if (text != null && q / 4 >= text.FirstInkQuad) Measure(texture, corners.Slice(q, 4), text.Ratios);
            Triangle(texture, corners[q], corners[q + 1], corners[q + 2]);
            Triangle(texture, corners[q + 2], corners[q + 3], corners[q]);
        }
    }

    /// <summary>The painted colour at a canvas point (tests of the raster itself and slot checks).</summary>
    public (float R, float G, float B) At(Vector2 canvas)
    {
        int x = Math.Clamp((int)(canvas.X + Width / 2f), 0, Width - 1);
        int y = Math.Clamp((int)(Height / 2f - canvas.Y), 0, Height - 1);
        int i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    // Every ink pixel of the glyph against the pixel already under it.
    private void Measure(Texture2D? texture, ReadOnlySpan<UIVertex> quad, List<double> ratios)
    {
        UIVertex a = quad[0], b = quad[1], c = quad[2];
        Span<UIVertex> tri = [a, b, c, quad[2], quad[3], quad[0]];
        for (int t = 0; t < 6; t += 3)
        {
            Visit(tri[t], tri[t + 1], tri[t + 2], (i, u, v, col) =>
            {
                // The glyph's coverage says where ink is; its soft edge is not a colour of its own. A
                // fading text is as faint as it looks, though.
                float coverage = Texel(texture, u, v, out float tr, out float tg, out float tb);
                float alpha = col.a;
                // An invisible text (hidden by its alpha until needed) is not read at all.
                if (coverage < 0.5f || alpha < 0.05f) return;
                float r = col.r * tr, g = col.g * tg, b = col.b * tb;
                Mix(i, ref r, ref g, ref b);
                double ink = Luminance.Of(r * alpha + rgb[i] * (1 - alpha), g * alpha + rgb[i + 1] * (1 - alpha), b * alpha + rgb[i + 2] * (1 - alpha));
                ratios.Add(Luminance.Ratio(ink, Luminance.Of(rgb[i], rgb[i + 1], rgb[i + 2])));
            });
        }
    }

    // The opaque pixels near the quad's edges (a slot's rim, a ring) against the pixels under them.
    private void MeasureOutline(Texture2D? texture, ReadOnlySpan<UIVertex> quad, float band, List<double> ratios)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (UIVertex v in quad)
        {
            Vector2 p = ToPixel(v.position);
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        float reach = band * MathF.Min(x1 - x0, y1 - y0);
        Span<UIVertex> tri = [quad[0], quad[1], quad[2], quad[2], quad[3], quad[0]];
        for (int t = 0; t < 6; t += 3)
        {
            Visit(tri[t], tri[t + 1], tri[t + 2], (i, u, v, col) =>
            {
                int px = i / 3 % Width, py = i / 3 / Width;
                bool nearEdge = px - x0 < reach || x1 - px < reach || py - y0 < reach || y1 - py < reach;
                float alpha = col.a * Texel(texture, u, v, out float tr, out float tg, out float tb);
                if (!nearEdge || alpha < 0.9f) return;
                float r = col.r * tr, g = col.g * tg, b = col.b * tb;
                Mix(i, ref r, ref g, ref b);
                double shape = Luminance.Of(r * alpha + rgb[i] * (1 - alpha), g * alpha + rgb[i + 1] * (1 - alpha), b * alpha + rgb[i + 2] * (1 - alpha));
                ratios.Add(Luminance.Ratio(shape, Luminance.Of(rgb[i], rgb[i + 1], rgb[i + 2])));
            });
        }
    }

    private void Triangle(Texture2D? texture, UIVertex a, UIVertex b, UIVertex c) =>
        Visit(a, b, c, (i, u, v, col) =>
        {
            float alpha = col.a * Texel(texture, u, v, out float tr, out float tg, out float tb);
            if (alpha <= 0f) return;
            float r = col.r * tr, g = col.g * tg, b = col.b * tb;
            Mix(i, ref r, ref g, ref b);
            rgb[i] = r * alpha + rgb[i] * (1 - alpha);
            rgb[i + 1] = g * alpha + rgb[i + 1] * (1 - alpha);
            rgb[i + 2] = b * alpha + rgb[i + 2] * (1 - alpha);
        });

    private delegate void PixelVisitor(int index, float u, float v, Color color);

    private void Visit(UIVertex a, UIVertex b, UIVertex c, PixelVisitor visit)
    {
        var clip = clips.Count > 0 ? clips.Peek() : (0, 0, Width, Height);
        Walk(a, b, c, ToPixel(a.position), ToPixel(b.position), ToPixel(c.position), clip, (x, y, u, v, col) => visit((y * Width + x) * 3, u, v, col));
    }

    private static Vector2 ToPixel(Vector2 canvas) => new(canvas.X + Width / 2f, Height / 2f - canvas.Y);

    private static (int, int, int, int) ToPixels(float left, float top, float right, float bottom)
    {
        Vector2 tl = ToPixel(new Vector2(left, top)), br = ToPixel(new Vector2(right, bottom));
        return (Math.Max(0, (int)tl.X), Math.Max(0, (int)tl.Y), Math.Min(Width, (int)MathF.Ceiling(br.X)), Math.Min(Height, (int)MathF.Ceiling(br.Y)));
    }
}
