namespace Fenwold.Engine.UI.TrueType;

/// <summary>
/// Exact area coverage of a closed set of edges on a pixel grid. Each edge adds, to every pixel
/// it crosses, the signed area between it and the pixel's right side, and hands the rest of its
/// height to the pixel after; a running sum along the row is then the winding-weighted covered
/// fraction of each pixel. Its magnitude, capped at one, fills by the non-zero rule: overlapping
/// contours of one direction do not darken twice, a contour running the other way cuts a hole.
/// </summary>
internal sealed class CoverageAccumulator
{
    private float[] cells = [];
    private int stride;

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Starts an empty bitmap, keeping the memory of the one before when it is large enough.</summary>
    public void Start(int width, int height)
    {
        this.width = width;
        this.height = height;
        // Two spare cells per row: an edge on the right border hands its rest past the last pixel.
        stride = width + 2;
        int size = stride * height;
        if (cells.Length < size) cells = new float[Math.Max(size, cells.Length * 2)];
        else Array.Clear(cells, 0, size);
    }

    /// <summary>Adds one edge in bitmap pixels (y down); parts outside the bitmap are clipped to its sides.</summary>
    public void AddEdge(float x0, float y0, float x1, float y1)
    {
        if (y0 == y1 || float.IsNaN(x0 + y0 + x1 + y1)) return;
        float sign = 1f;
        if (y0 > y1)
        {
            (x0, y0, x1, y1) = (x1, y1, x0, y0);
            sign = -1f;
        }
        float dxdy = (x1 - x0) / (y1 - y0);
        float top = Math.Max(y0, 0f), bottom = Math.Min(y1, height);
        if (top >= bottom) return;
        for (int row = (int)top; row < height && row < bottom; row++)
        {
            float ya = Math.Max(top, row), yb = Math.Min(bottom, row + 1);
            if (yb <= ya) continue;
            float xa = x0 + (ya - y0) * dxdy, xb = x0 + (yb - y0) * dxdy;
            AddWithinRow(row, Math.Clamp(xa, 0f, width), Math.Clamp(xb, 0f, width), (yb - ya) * sign);
        }
    }

    // One edge's piece inside a row, from xa at the row piece's top to xb at its bottom, dropping dy.
    private void AddWithinRow(int row, float xa, float xb, float dy)
    {
        int first = (int)xa, last = (int)xb;
        if (first == last)
        {
            AddToCell(row, first, xa, xb, dy);
            return;
        }
        float perX = dy / (xb - xa);
        float x = xa;
        if (xb > xa)
        {
            for (int i = first; i < last; i++)
            {
                float next = i + 1;
                AddToCell(row, i, x, next, (next - x) * perX);
                x = next;
            }
        }
        else
        {
            for (int i = first; i > last; i--)
            {
                float next = i;
                AddToCell(row, i, x, next, (next - x) * perX);
                x = next;
            }
        }
        AddToCell(row, last, x, xb, (xb - x) * perX);
    }

    private void AddToCell(int row, int column, float xa, float xb, float dy)
    {
        float inside = (xa + xb) * 0.5f - column;
        int at = row * stride + column;
        cells[at] += dy * (1f - inside);
        cells[at + 1] += dy * inside;
    }

    /// <summary>The coverage as bytes, rows top to bottom, 255 for a pixel fully inside.</summary>
    public byte[] ToCoverage()
    {
        var alpha = new byte[width * height];
        for (int row = 0; row < height; row++)
        {
            float sum = 0f;
            int from = row * stride, to = row * width;
            for (int x = 0; x < width; x++)
            {
                sum += cells[from + x];
                float c = Math.Min(MathF.Abs(sum), 1f);
                alpha[to + x] = (byte)(c * 255f + 0.5f);
            }
        }
        return alpha;
    }
}
