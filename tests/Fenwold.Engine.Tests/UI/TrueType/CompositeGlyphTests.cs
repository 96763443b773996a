using Fenwold.Engine.UI;
using Fenwold.Engine.UI.TrueType;
using static Fenwold.Engine.Tests.UI.TrueType.TestFont;

namespace Fenwold.Engine.Tests.UI.TrueType;

/// <summary>Composite glyphs (accented letters are built so) place and transform their components.</summary>
public sealed class CompositeGlyphTests
{
    private static readonly FontMetrics Metrics = new(UnitsPerEm, 800, -200, 0);

    public static TheoryData<string, Component[], (int left, int bottom, int right, int top), float> Placements => new()
    {
        // The component is a 500-unit square at the origin, 5 pixels at 10 pixels per em.
        { "moved", [new(1, 300, 100)], (3, 1, 8, 6), 25f },
        { "scaled by half", [new(1, 0, 0, 0x0002 | 0x0008, 8192)], (0, 0, 3, 3), 6.25f },
        { "scaled by half and a quarter", [new(1, 0, 0, 0x0002 | 0x0040, 8192, 4096)], (0, 0, 3, 2), 2.5f * 1.25f },
        // x' = -y, y' = x: a quarter turn to the left.
        { "turned", [new(1, 0, 0, 0x0002 | 0x0080, 0, 16384, -16384, 0)], (-5, 0, 0, 5), 25f },
        { "offset scaled with it", [new(1, 400, 0, 0x0002 | 0x0008 | 0x0800, 8192)], (2, 0, 5, 3), 6.25f },
        { "offset not scaled", [new(1, 400, 0, 0x0002 | 0x0008, 8192)], (4, 0, 7, 3), 6.25f },
        // The second copy's point 0 (its lower left) lands on the first one's point 2 (upper right).
        { "placed by matching points", [new(1, 0, 0), new(1, 2, 0, 0)], (0, 0, 10, 10), 50f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Components_are_placed_and_transformed(string what, Component[] components, (int left, int bottom, int right, int top) ink, float area)
    {
        var font = new TestFont();
        font.Add('A', Simple(Square(0, 0, 500, 500)));
        font.Add('B', Composite(components));
        Assert.True(new TrueTypeGlyphRasterizer().TryRasterize(font.Build(), Metrics, 'B', 10, out var g), what);
        Assert.Equal(area, g.alpha.Sum(a => (float)a) / 255f, 0.05f);
        Assert.Equal(ink, InkBox(g));
    }

    [Fact]
    public void A_component_that_is_itself_composite_is_placed_inside_its_parent()
    {
        var font = new TestFont();
        font.Add('A', Simple(Square(0, 0, 500, 500)));
        font.Add('B', Composite(new Component(1, 100, 0)));
        font.Add('C', Composite(new Component(2, 0, 200)));
        Assert.True(new TrueTypeGlyphRasterizer().TryRasterize(font.Build(), Metrics, 'C', 10, out var g));
        Assert.Equal((1, 2, 6, 7), InkBox(g));
    }

    // Left, bottom, right, top of the inked pixels in pixels from the pen (y up; right and top exclusive).
    private static (int, int, int, int) InkBox(in GlyphBitmap g)
    {
        int left = int.MaxValue, right = int.MinValue, bottom = int.MaxValue, top = int.MinValue;
        for (int row = 0; row < g.height; row++)
            for (int col = 0; col < g.width; col++)
            {
                if (g.alpha[row * g.width + col] == 0) continue;
                int x = g.offsetX + col, y = g.top - row - 1;
                left = Math.Min(left, x);
                right = Math.Max(right, x + 1);
                bottom = Math.Min(bottom, y);
                top = Math.Max(top, y + 1);
            }
        return (left, bottom, right, top);
    }
}
