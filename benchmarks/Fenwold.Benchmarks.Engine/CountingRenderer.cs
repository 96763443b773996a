using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Benchmarks.Engine;

/// <summary>
/// A renderer that only counts what it is given: the engine's own cost of preparing a frame's
/// meshes, and how much canvas the frame paints (each triangle's area inside the canvas and the
/// open clip, summed; 1.0 is the canvas painted once over). Counting is per frame after <see cref="Reset"/>.
/// </summary>
public sealed class CountingRenderer : IRenderer, ICanvasBackdrop, IBlendTowards
{
    private readonly Stack<Rect> clipStack = new(8);
    private readonly Vector2[] polyA = new Vector2[8];
    private readonly Vector2[] polyB = new Vector2[8];

    public long triangles;
    public int clips;
    public int drawCalls;
    public double paintedArea;

    /// <summary>Layers folded into what was drawn beneath them.</summary>
    public int folds;

    /// <summary>When set, painted area per texture name (null texture: "colour"); off in allocation runs.</summary>
    public Dictionary<string, (int calls, double area)>? byTexture;

    public static Rect CanvasRect => new(-Screen.designSize.X * 0.5f, -Screen.designSize.Y * 0.5f, Screen.designSize.X, Screen.designSize.Y);

    /// <summary>Painted area over the canvas area.</summary>
    public double coverage => paintedArea / (CanvasRect.width * (double)CanvasRect.height);

    public void Reset()
    {
        triangles = 0;
        drawCalls = 0;
        paintedArea = 0;
        folds = 0;
        clipStack.Clear();
        byTexture?.Clear();
    }

    public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners)
    {
        int usable = corners.Length - corners.Length % 4;
        triangles += usable / 2;
        drawCalls++;
        Rect clip = clipStack.Count > 0 ? clipStack.Peek() : CanvasRect;
        double area = 0;
        // A quad a b c d is the triangles a b c and c d a.
        for (int i = 0; i < usable; i += 4)
        {
            area += ClippedArea(corners[i].position, corners[i + 1].position, corners[i + 2].position, clip);
            area += ClippedArea(corners[i + 2].position, corners[i + 3].position, corners[i].position, clip);
        }
        paintedArea += area;
        if (byTexture != null)
        {
            string key = texture?.name is { Length: > 0 } n ? n : texture == null ? "colour" : "unnamed";
            byTexture.TryGetValue(key, out var sum);
            byTexture[key] = (sum.calls + 1, sum.area + area);
        }
    }

    /// <summary>The window paints the canvas's plain ground when nothing opaque covers it: that counts too.</summary>
    public void FillCanvas()
    {
        drawCalls++;
        double area = CanvasRect.width * (double)CanvasRect.height;
        paintedArea += area;
        if (byTexture != null)
        {
            byTexture.TryGetValue("backdrop", out var sum);
            byTexture["backdrop"] = (sum.calls + 1, sum.area + area);
        }
    }

    /// <summary>Mixing towards a colour paints nothing of its own: the layer it stands for is not counted.</summary>
    public bool blendsTowards => true;

    public void BeginBlendTowards(Rect canvasArea, Color colour) => folds++;

    public void EndBlendTowards() { }

    public void PushClip(Rect canvasRect)
    {
        clips++;
        Rect outer = clipStack.Count > 0 ? clipStack.Peek() : CanvasRect;
        float x0 = Math.Max(outer.xMin, canvasRect.xMin), y0 = Math.Max(outer.yMin, canvasRect.yMin);
        float x1 = Math.Min(outer.xMax, canvasRect.xMax), y1 = Math.Min(outer.yMax, canvasRect.yMax);
        clipStack.Push(new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
    }

    public void PopClip()
    {
        clips--;
        if (clipStack.Count > 0) clipStack.Pop();
    }

    // Clips the triangle against the rectangle's four edges (Sutherland-Hodgman) and measures what is left.
    private double ClippedArea(Vector2 a, Vector2 b, Vector2 c, Rect r)
    {
        var src = polyA;
        var dst = polyB;
        src[0] = a; src[1] = b; src[2] = c;
        int n = 3;
        for (int edge = 0; edge < 4 && n > 0; edge++)
        {
            int m = 0;
            for (int i = 0; i < n; i++)
            {
                Vector2 p = src[i], q = src[(i + 1) % n];
                float dp = Inside(p, edge, r), dq = Inside(q, edge, r);
                if (dp >= 0) dst[m++] = p;
                if ((dp >= 0) != (dq >= 0)) dst[m++] = p + (q - p) * (dp / (dp - dq));
            }
            (src, dst) = (dst, src);
            n = m;
        }
        double twice = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = src[i], q = src[(i + 1) % n];
            twice += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(twice) * 0.5;
    }

    // Signed distance inside one edge of the rectangle: left, right, bottom, top.
    private static float Inside(Vector2 p, int edge, Rect r) => edge switch
    {
        0 => p.X - r.xMin,
        1 => r.xMax - p.X,
        2 => p.Y - r.yMin,
        _ => r.yMax - p.Y,
    };
}
