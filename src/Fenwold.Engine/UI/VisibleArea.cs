using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// The part of a sprite that is not fully transparent, as a few rectangles in the sprite's own
/// 0..1 space (x to the right, y down, as the pixel rows run). Each rectangle keeps a margin
/// around every visible texel wider than the texture filter reaches, so drawing only these pieces
/// paints the same pixels as the whole quad; a mostly transparent picture (a ray burst, a logo)
/// then paints far less. Worked out once from the pixels, before they are let go after the upload.
/// </summary>
public sealed class VisibleArea
{
    /// <summary>Side of the square cells the picture is looked at in, in texels.</summary>
    public const int CellSize = 8;

    /// <summary>
    /// Texels kept around every visible one: more than the bilinear filter's reach, also when the
    /// picture is drawn or uploaded at half its size.
    /// </summary>
    public const int Margin = 6;

    /// <summary>Pictures whose visible part is more than this share of the whole are drawn whole.</summary>
    public const float WorthTrimming = 0.8f;

    private readonly Vector4[] _pieces;
    private readonly Vector2[] _triangles;

    private VisibleArea(Vector4[] pieces, Vector2[] triangles, float share)
    {
        _pieces = pieces;
        _triangles = triangles;
        this.share = share;
    }

    /// <summary>
    /// The rectangles as left, top, right and bottom edges in the sprite's 0..1 space (y down), as
    /// a sprite's uv; they do not overlap.
    /// </summary>
    public ReadOnlySpan<Vector4> pieces => _pieces;

    /// <summary>
    /// The same area as triangles, three points each, for drawing: where two rectangles touch, the
    /// triangles along the seam share their corners (no corner lies inside another's edge), so no
    /// pixel on a seam is painted twice or missed once the picture is turned or scaled.
    /// </summary>
    public ReadOnlySpan<Vector2> triangles => _triangles;

    /// <summary>How much of the sprite the pieces cover (0..1).</summary>
    public float share { get; }

    /// <summary>True when drawing the pieces instead of the whole quad is worth it.</summary>
    public bool trims => share <= WorthTrimming;

    /// <summary>
    /// The visible area of <paramref name="spriteRect"/> (texels, origin top-left) of the texture,
    /// or null when its pixels are gone.
    /// </summary>
    public static VisibleArea? Find(Texture2D texture, Rect spriteRect)
    {
        if (texture.pixelsDropped || texture.released) return null;
        int x0 = Math.Clamp((int)spriteRect.x, 0, texture.width), y0 = Math.Clamp((int)spriteRect.y, 0, texture.height);
        int x1 = Math.Clamp((int)MathF.Ceiling(spriteRect.xMax), x0, texture.width);
        int y1 = Math.Clamp((int)MathF.Ceiling(spriteRect.yMax), y0, texture.height);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return null;

        int cols = (w + CellSize - 1) / CellSize, rows = (h + CellSize - 1) / CellSize;
        bool[] hits = RowHits(texture, x0, y0, w, h, cols);
        // Runs of kept cells, row by row.
        var runs = new List<(int c0, int c1)>[rows];
        for (int r = 0; r < rows; r++)
        {
            runs[r] = new List<(int c0, int c1)>();
            int c = 0;
            while (c < cols)
            {
                if (!CellSeen(hits, h, cols, c, r)) { c++; continue; }
                int start = c;
                while (c < cols && CellSeen(hits, h, cols, c, r)) c++;
                runs[r].Add((start, c));
            }
        }
        // Runs of the same columns in rows one under the other become one rectangle.
        var rects = new List<(int c0, int c1, int r0, int r1)>();
        var open = new List<(int c0, int c1, int r0)>();
        var next = new List<(int c0, int c1, int r0)>();
        for (int r = 0; r <= rows; r++)
        {
            next.Clear();
            if (r < rows)
            {
                foreach (var (c0, c1) in runs[r])
                {
                    int match = IndexOfRun(open, c0, c1);
                    if (match >= 0)
                    {
                        next.Add(open[match]);
                        open.RemoveAt(match);
                    }
                    else next.Add((c0, c1, r));
                }
            }
            foreach (var o in open) rects.Add((o.c0, o.c1, o.r0, r));
            (open, next) = (next, open);
        }
        // Each rectangle's top edge gets a corner wherever a run of the row above ends, its bottom
        // edge wherever one of the row below does, so touching edges share their corners; the
        // rectangle is then a strip of triangles between the two edges.
        var pieces = new List<Vector4>();
        var tris = new List<Vector2>();
        var top = new List<int>();
        var bottom = new List<int>();
        long kept = 0;
        foreach (var (c0, c1, r0, r1) in rects)
        {
            int ay = r0 * CellSize, by = Math.Min(h, r1 * CellSize);
            int ax = c0 * CellSize, bx = Math.Min(w, c1 * CellSize);
            kept += (long)(bx - ax) * (by - ay);
            pieces.Add(new Vector4(ax / (float)w, ay / (float)h, bx / (float)w, by / (float)h));
            Corners(top, r0 > 0 ? runs[r0 - 1] : null, c0, c1);
            Corners(bottom, r1 < rows ? runs[r1] : null, c0, c1);
            float ty = ay / (float)h, byf = by / (float)h;
            int i = 0, j = 0;
            while (i + 1 < top.Count || j + 1 < bottom.Count)
            {
                // Step along whichever edge lags behind, so the triangles stay well shaped.
                bool stepTop = j + 1 >= bottom.Count || (i + 1 < top.Count && top[i + 1] <= bottom[j + 1]);
                Vector2 t = Point(top[i], ty, w), b = Point(bottom[j], byf, w);
                if (stepTop)
                {
                    tris.Add(t); tris.Add(b); tris.Add(Point(top[i + 1], ty, w));
                    i++;
                }
                else
                {
                    tris.Add(t); tris.Add(b); tris.Add(Point(bottom[j + 1], byf, w));
                    j++;
                }
            }
        }
        return new VisibleArea(pieces.ToArray(), tris.ToArray(), (float)(kept / ((double)w * h)));
    }

    private static Vector2 Point(int cell, float y, int w) => new(Math.Min(w, cell * CellSize) / (float)w, y);

    // The corners along one edge of cells c0..c1: its ends and where the neighbouring row's runs end inside it.
    private static void Corners(List<int> corners, List<(int c0, int c1)>? row, int c0, int c1)
    {
        corners.Clear();
        corners.Add(c0);
        if (row != null) AddCuts(corners, row, c0, c1);
        corners.Add(c1);
        corners.Sort();
        for (int k = corners.Count - 1; k > 0; k--)
            if (corners[k] == corners[k - 1]) corners.RemoveAt(k);
    }

    private static void AddCuts(List<int> cuts, List<(int c0, int c1)> row, int c0, int c1)
    {
        foreach (var (a, b) in row)
        {
            if (a > c0 && a < c1) cuts.Add(a);
            if (b > c0 && b < c1) cuts.Add(b);
        }
    }

    // For every texel row and cell column: whether the row has a visible texel within the margin
    // around the column's cells.
    private static bool[] RowHits(Texture2D texture, int x0, int y0, int w, int h, int cols)
    {
        byte[] px = texture.pixels;
        var hits = new bool[h * cols];
        var counts = new int[w + 1];
        for (int y = 0; y < h; y++)
        {
            int src = ((y0 + y) * texture.width + x0) * 4 + 3;
            for (int x = 0; x < w; x++, src += 4) counts[x + 1] = counts[x] + (px[src] != 0 ? 1 : 0);
            for (int c = 0; c < cols; c++)
            {
                int ax = Math.Max(0, c * CellSize - Margin), bx = Math.Min(w, (c + 1) * CellSize + Margin);
                hits[y * cols + c] = counts[bx] > counts[ax];
            }
        }
        return hits;
    }

    // Whether any texel within the margin around cell (c, r) is visible.
    private static bool CellSeen(bool[] hits, int h, int cols, int c, int r)
    {
        int ay = Math.Max(0, r * CellSize - Margin), by = Math.Min(h, (r + 1) * CellSize + Margin);
        for (int y = ay; y < by; y++)
            if (hits[y * cols + c]) return true;
        return false;
    }

    private static int IndexOfRun(List<(int c0, int c1, int r0)> runs, int c0, int c1)
    {
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].c0 == c0 && runs[i].c1 == c1) return i;
        return -1;
    }
}
