namespace Fenwold.Engine.UI.TrueType;

/// <summary>
/// A glyph's contours in font units, as the glyph table gives them: points in order, each contour
/// ending where <see cref="contourEnds"/> says (exclusive), plus the box the table declares.
/// </summary>
internal sealed class GlyphOutline
{
    public List<OutlinePoint> points { get; } = new();

    public List<int> contourEnds { get; } = new();

    public int xMin { get; private set; }
    public int yMin { get; private set; }
    public int xMax { get; private set; }
    public int yMax { get; private set; }

    /// <summary>The box of the outermost glyph record; components' own boxes are not used.</summary>
    public void DeclareBox(int left, int bottom, int right, int top)
    {
        xMin = left;
        yMin = bottom;
        xMax = right;
        yMax = top;
    }

    public void Clear()
    {
        points.Clear();
        contourEnds.Clear();
        xMin = yMin = xMax = yMax = 0;
    }
}
