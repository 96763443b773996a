namespace Fenwold.Engine.UI.TrueType;

/// <summary>
/// Turns a glyph outline into straight edges in pixels (x right, y up, not yet placed in a
/// bitmap): each quadratic piece is cut into enough lines that none strays more than
/// <see cref="Tolerance"/> of a pixel from the curve. Two off-curve points in a row have an
/// on-curve point halfway between them, as TrueType means it.
/// </summary>
internal static class OutlineFlattener
{
    public const float Tolerance = 0.1f;
    private const int MaxPiecesPerCurve = 64;

    // Far more than any real glyph needs; a hostile one would take long to fill.
    private const int MaxEdges = 1 << 16;

    /// <summary>
    /// Adds every edge as four floats (x0, y0, x1, y1) to <paramref name="edges"/>; false when the
    /// outline needs more edges than any real glyph.
    /// </summary>
    public static bool Flatten(GlyphOutline outline, float scale, List<float> edges)
    {
        var points = outline.points;
        int start = 0;
        foreach (int end in outline.contourEnds)
        {
            if (end - start >= 2) FlattenContour(points, start, end, scale, edges);
            if (edges.Count > MaxEdges * 4) return false;
            start = end;
        }
        return true;
    }

    private static void FlattenContour(List<OutlinePoint> points, int start, int end, float scale, List<float> edges)
    {
        int n = end - start;
        OutlinePoint first = points[start], last = points[end - 1];
        (float x, float y) origin;
        int from, count;
        if (first.onCurve)
        {
            origin = (first.x, first.y);
            from = 1;
            count = n - 1;
        }
        else if (last.onCurve)
        {
            origin = (last.x, last.y);
            from = 0;
            count = n - 1;
        }
        else
        {
            origin = ((first.x + last.x) / 2, (first.y + last.y) / 2);
            from = 0;
            count = n;
        }

        var current = origin;
        (float x, float y) control = default;
        bool hasControl = false;
        for (int k = 0; k < count; k++)
        {
            var p = points[start + from + k];
            if (p.onCurve)
            {
                if (hasControl) Curve(current, control, (p.x, p.y), scale, edges);
                else Line(current, (p.x, p.y), scale, edges);
                current = (p.x, p.y);
                hasControl = false;
            }
            else
            {
                if (hasControl)
                {
                    var middle = ((control.x + p.x) / 2, (control.y + p.y) / 2);
                    Curve(current, control, middle, scale, edges);
                    current = middle;
                }
                control = (p.x, p.y);
                hasControl = true;
            }
        }
        if (hasControl) Curve(current, control, origin, scale, edges);
        else Line(current, origin, scale, edges);
    }

    private static void Line((float x, float y) a, (float x, float y) b, float scale, List<float> edges)
    {
        edges.Add(a.x * scale);
        edges.Add(a.y * scale);
        edges.Add(b.x * scale);
        edges.Add(b.y * scale);
    }

    private static void Curve((float x, float y) a, (float x, float y) c, (float x, float y) b, float scale, List<float> edges)
    {
        float ax = a.x * scale, ay = a.y * scale, cx = c.x * scale, cy = c.y * scale, bx = b.x * scale, by = b.y * scale;
        // n equal steps stray |a - 2c + b| / (4 n²) at most from the curve.
        float ddx = ax - 2 * cx + bx, ddy = ay - 2 * cy + by;
        float bend = MathF.Sqrt(ddx * ddx + ddy * ddy);
        int pieces = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(bend / (4 * Tolerance))), 1, MaxPiecesPerCurve);
        float px = ax, py = ay;
        for (int i = 1; i <= pieces; i++)
        {
            float t = i / (float)pieces, u = 1 - t;
            float x = u * u * ax + 2 * u * t * cx + t * t * bx;
            float y = u * u * ay + 2 * u * t * cy + t * t * by;
            edges.Add(px);
            edges.Add(py);
            edges.Add(x);
            edges.Add(y);
            px = x;
            py = y;
        }
    }
}
