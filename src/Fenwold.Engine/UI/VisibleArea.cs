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

    private readonly Rect[] _pieces;

    private VisibleArea(Rect[] pieces, float share)
    {
        _pieces = pieces;
        this.share = share;
    }

    /// <summary>The rectangles, in the sprite's 0..1 space with y down; they do not overlap.</summary>
    public ReadOnlySpan<Rect> pieces => _pieces;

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
        var pieces = new List<Rect>();
        // Rectangles still growing downwards: one per run of kept cells in the row above.
        var open = new List<(int c0, int c1, int r0)>();
        var next = new List<(int c0, int c1, int r0)>();
        long kept = 0;
        for (int r = 0; r <= rows; r++)
        {
            next.Clear();
            int c = 0;
            while (r < rows && c < cols)
            {
                if (!CellSeen(hits, h, cols, c, r)) { c++; continue; }
                int start = c;
                while (c < cols && CellSeen(hits, h, cols, c, r)) c++;
                int match = IndexOfRun(open, start, c);
                if (match >= 0)
                {
                    next.Add(open[match]);
                    open.RemoveAt(match);
                }
                else next.Add((start, c, r));
            }
            foreach (var o in open) pieces.Add(Piece(o.c0, o.c1, o.r0, r, w, h, ref kept));
            (open, next) = (next, open);
        }
        return new VisibleArea(pieces.ToArray(), (float)(kept / ((double)w * h)));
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

    private static Rect Piece(int c0, int c1, int r0, int r1, int w, int h, ref long kept)
    {
        int ax = c0 * CellSize, ay = r0 * CellSize;
        int bx = Math.Min(w, c1 * CellSize), by = Math.Min(h, r1 * CellSize);
        kept += (long)(bx - ax) * (by - ay);
        return new Rect(ax / (float)w, ay / (float)h, (bx - ax) / (float)w, (by - ay) / (float)h);
    }
}
