using System.Numerics;
using System.Security.Cryptography;
using Fenwold.Engine.Core;
using static Fenwold.Game.Tests.Painting.TriangleRules;

namespace Fenwold.Game.Tests.SceneFingerprint;

/// <summary>
/// Paints one frame as a window of the given size would show it: the canvas letterboxed into the
/// window, textures sampled nearest, straight alpha, clipping, 8 bits a channel. Unlike a window
/// screenshot it depends on nothing but what was drawn, so its hash can be compared across runs.
/// </summary>
internal sealed class PixelCanvas : IRenderer, ICanvasBackdrop
{
    private readonly byte[] rgb;
    private readonly Stack<(int X0, int Y0, int X1, int Y1)> clips = new();
    private readonly float scale, offsetX, offsetY;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgb = new byte[width * height * 3];
        Vector2 design = Screen.designSize;
        scale = MathF.Min(width / design.X, height / design.Y);
        offsetX = (width - design.X * scale) / 2f;
        offsetY = (height - design.Y * scale) / 2f;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The painted pixels' hash, 16 hex digits.</summary>
    public string Hash() => Convert.ToHexString(SHA256.HashData(rgb), 0, 8).ToLowerInvariant();

    public void Save(string path) => PngFile.Write(path, Width, Height, rgb);

    public void FillCanvas() => Array.Clear(rgb);

    public void PushClip(Rect r)
    {
        Vector2 a = ToPixel(new Vector2(r.xMin, r.yMax)), b = ToPixel(new Vector2(r.xMax, r.yMin));
        int x0 = Math.Max(0, (int)MathF.Round(a.X)), y0 = Math.Max(0, (int)MathF.Round(a.Y));
        int x1 = Math.Min(Width, (int)MathF.Round(b.X)), y1 = Math.Min(Height, (int)MathF.Round(b.Y));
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
        for (int q = 0; q + 3 < corners.Length; q += 4)
        {
            Triangle(texture, corners[q], corners[q + 1], corners[q + 2]);
            Triangle(texture, corners[q + 2], corners[q + 3], corners[q]);
        }
    }

    private void Triangle(Texture2D? texture, UIVertex a, UIVertex b, UIVertex c)
    {
        var clip = clips.Count > 0 ? clips.Peek() : (0, 0, Width, Height);
        Walk(a, b, c, ToPixel(a.position), ToPixel(b.position), ToPixel(c.position), clip, (x, y, u, v, col) =>
        {
            float alpha = col.a * Texel(texture, u, v, out float tr, out float tg, out float tb);
            if (alpha <= 0f) return;
            int i = (y * Width + x) * 3;
            Blend(i, col.r * tr, alpha);
            Blend(i + 1, col.g * tg, alpha);
            Blend(i + 2, col.b * tb, alpha);
        });
    }

    private void Blend(int i, float colour, float alpha)
    {
        float mixed = colour * MathF.Min(alpha, 1f) + rgb[i] / 255f * (1f - MathF.Min(alpha, 1f));
        rgb[i] = (byte)Math.Clamp((int)MathF.Round(mixed * 255f), 0, 255);
    }

    // Canvas units (origin at the centre, y up) to window pixels (origin top left, y down).
    private Vector2 ToPixel(Vector2 canvas) =>
        new(offsetX + (canvas.X + Screen.designSize.X / 2f) * scale, offsetY + (Screen.designSize.Y / 2f - canvas.Y) * scale);
}
