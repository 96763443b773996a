using Fenwold.Engine.UI;
using Fenwold.Engine.UI.TrueType;
using static Fenwold.Engine.Tests.UI.TrueType.TestFont;

namespace Fenwold.Engine.Tests.UI.TrueType;

/// <summary>Shapes whose covered area is known exactly, drawn from small fonts built for the test.</summary>
public sealed class TrueTypeCoverageTests
{
    private static readonly FontMetrics Metrics = new(UnitsPerEm, 800, -200, 0);

    private static GlyphBitmap Draw(byte[] record, int pixelsPerEm)
    {
        var font = new TestFont();
        font.Add('A', record);
        Assert.True(new TrueTypeGlyphRasterizer().TryRasterize(font.Build(), Metrics, 'A', pixelsPerEm, out var glyph));
        Assert.Equal(glyph.width * glyph.height, glyph.alpha.Length);
        return glyph;
    }

    private static float Area(in GlyphBitmap g) => g.alpha.Sum(a => (float)a) / 255f;

    private static int At(in GlyphBitmap g, int x, int y)
    {
        int col = x - g.offsetX, row = g.top - y;
        return col >= 0 && col < g.width && row >= 0 && row < g.height ? g.alpha[row * g.width + col] : 0;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_square_on_half_pixels_covers_its_border_pixels_by_half_and_its_corners_by_a_quarter(bool clockwise)
    {
        // 2.5 to 7.5 pixels both ways at 10 pixels per em.
        var g = Draw(Simple(Square(250, 250, 750, 750, clockwise)), 10);
        Assert.Equal((6, 6, 2, 8), (g.width, g.height, g.offsetX, g.top));
        Assert.Equal(600 * 0.01f, g.advance, 3);
        Assert.Equal(10f, g.pixelsPerEm, 3);
        byte[] edge = [64, 128, 128, 128, 128, 64], middle = [128, 255, 255, 255, 255, 128];
        for (int row = 0; row < 6; row++)
            Assert.Equal(row is 0 or 5 ? edge : middle, g.alpha.AsSpan(row * 6, 6).ToArray());
    }

    [Theory]
    // Two squares overlapping by half, running the same way: the union, never more than full.
    [InlineData(true, 25f + 25f - 15f)]
    // A square inside one running the other way: a hole.
    [InlineData(false, 49f - 9f)]
    public void Overlapping_contours_fill_by_the_non_zero_rule(bool sameWay, float area)
    {
        var shape = sameWay
            ? Simple(Square(0, 0, 500, 500), Square(200, 0, 700, 500))
            : Simple(Square(0, 0, 700, 700), Square(200, 200, 500, 500, clockwise: false));
        var g = Draw(shape, 10);
        Assert.Equal(area, Area(g), 1);
        Assert.All(g.alpha, a => Assert.True(a is 0 or 255, "coverage " + a));
        if (!sameWay) Assert.Equal(0, At(g, 3, 3));
    }

    [Fact]
    public void A_slanted_triangle_covers_its_area()
    {
        var g = Draw(Simple([(0, 0, true), (0, 700, true), (1000, 0, true)]), 10);
        Assert.Equal(35f, Area(g), 1);
        // Along the slant, each pixel is cut by the line: partly covered.
        Assert.InRange(At(g, 5, 4), 1, 254);
    }

    [Theory]
    // A parabola over a 100-pixel chord, its top 50 pixels up: two thirds of chord times height.
    [InlineData(new[] { 0, 0, 1, 500, 1000, 0, 1000, 0, 1 }, 100 * 50 * 2f / 3f)]
    // Four off-curve corners of a 100-pixel square, starting at a corner or an implied midpoint.
    [InlineData(new[] { 0, 0, 0, 0, 1000, 0, 1000, 1000, 0, 1000, 0, 0 }, 8333.33f)]
    [InlineData(new[] { 500, 0, 1, 1000, 0, 0, 1000, 1000, 0, 0, 1000, 0, 0, 0, 0 }, 8333.33f)]
    [InlineData(new[] { 0, 1000, 0, 0, 0, 0, 500, 0, 1, 1000, 0, 0, 1000, 1000, 0 }, 8333.33f)]
    public void Quadratic_curves_cover_the_area_under_them(int[] points, float area)
    {
        var contour = new (int, int, bool)[points.Length / 3];
        for (int i = 0; i < contour.Length; i++) contour[i] = (points[i * 3], points[i * 3 + 1], points[i * 3 + 2] == 1);
        var g = Draw(Simple(contour), 100);
        // Lines within a tenth of a pixel of the curve lose far less than a pixel per curve.
        Assert.Equal(area, Area(g), 0.003 * area);
    }
}
