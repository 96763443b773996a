/*
 * Checks where a grid places its children, using exact cell centres. Build makes a 400 x 300 grid
 * with 100 x 50 cells and gaps of 10 and 20, applies the test's settings, then adds the children.
 * Layout results are read after at least one frame has been stepped, while preferred sizes are
 * read without stepping.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class GridLayoutTests
{
    private static (GridLayoutGroup grid, List<SceneObject> cells) Build(HeadlessHost h, int n, Action<GridLayoutGroup> setup)
    {
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var grid = UIFactory.Grid(canvas, "grid", new Vector2(400, 300), new Vector2(100, 50), new Vector2(10, 20));
        setup(grid);
        var cells = new List<SceneObject>();
        for (int i = 0; i < n; i++) cells.Add(UIFactory.Object(grid.gameObject, "c" + i));
        return (grid, cells);
    }

    // Cell centres in the grid's own space (grid is 400 x 300 with its pivot in the middle).
    private static Vector2 Centre(SceneObject cell) => cell.transform.localPosition is var p ? new Vector2(p.X, p.Y) : default;

    /// <summary>
    /// Upper left: the first centre is -200 + 50 = -150 across and 150 - 25 = 125 up; a column adds
    /// 110 and a row subtracts 70. Five cells in three columns make a block 320 wide and two rows
    /// high, so starting at the right puts cell 0 at 120 - 50 = 70, and starting at the bottom puts
    /// it at 125 - 70 = 55.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, -150f, 125f, -40f, 125f, -150f, 55f)]
    // The corner orders the cells inside the block; the block itself sits by the child alignment (upper left).
    [InlineData(GridCorner.UpperRight, 70f, 125f, -40f, 125f, 70f, 55f)]
    [InlineData(GridCorner.LowerLeft, -150f, 55f, -40f, 55f, -150f, 125f)]
    public void Fixed_columns_fill_rows_from_the_start_corner(GridCorner corner, float x0, float y0, float x1, float y1, float x3, float y3)
    {
        using var h = new HeadlessHost();
        var (grid, cells) = Build(h, 5, g =>
        {
            g.constraint = GridConstraint.FixedColumnCount;
            g.constraintCount = 3;
            g.startCorner = corner;
        });
        h.StepFrames(1);
        // Three columns of 100 with 10 between start at the left edge (-200) for upper left.
        Assert.Equal(new Vector2(x0, y0), Centre(cells[0]));
        Assert.Equal(new Vector2(x1, y1), Centre(cells[1]));
        Assert.Equal(new Vector2(x3, y3), Centre(cells[3]));
        Assert.Equal(new Vector2(100, 50), cells[4].transform.rect.size);
    }

    [Fact]
    public void Child_alignment_centres_the_block_and_padding_insets_it()
    {
        using var h = new HeadlessHost();
        var (grid, cells) = Build(h, 2, g =>
        {
            g.constraint = GridConstraint.FixedColumnCount;
            g.constraintCount = 2;
            g.childAlignment = TextAnchor.MiddleCenter;
        });
        h.StepFrames(1);
        // Two columns span 210, so the centred block starts at -105 and its first cell centre is
        // at -55.
        Assert.Equal(new Vector2(-55f, 0f), Centre(cells[0]));
        Assert.Equal(new Vector2(55f, 0f), Centre(cells[1]));

        grid.childAlignment = TextAnchor.UpperLeft;
        // The first and third values inset the left and top edges: -200 + 30 + 50 = -120, and 150
        // - 40 - 25 = 85.
        grid.padding = new RectOffset(30, 0, 40, 0);
        h.StepFrames(1);
        Assert.Equal(new Vector2(-120f, 85f), Centre(cells[0]));
    }

    [Fact]
    public void Inactive_children_are_skipped_and_changes_relayout_once()
    {
        using var h = new HeadlessHost();
        var (grid, cells) = Build(h, 3, g => { });
        h.StepFrames(1);
        // Flexible: three 100-wide columns fit in 400.
        Assert.Equal(new Vector2(-40f, 125f), Centre(cells[1]));

        cells[0].SetActive(false);
        h.StepFrames(1);
        // The hidden child gives up its slot, so the second cell moves into the first position.
        Assert.Equal(new Vector2(-150f, 125f), Centre(cells[1]));

        // A game move of a cell is kept until the grid has a reason to lay out again.
        cells[1].transform.anchoredPosition += new Vector2(0, 500);
        h.StepFrames(3);
        Assert.Equal(new Vector2(-150f, 625f), Centre(cells[1]));
        // Adding a child is the reason to lay out again, which puts the moved cell back at its
        // slot.
        UIFactory.Object(grid.gameObject, "new");
        h.StepFrames(1);
        Assert.Equal(new Vector2(-150f, 125f), Centre(cells[1]));
    }

    [Fact]
    public void Preferred_height_counts_the_rows()
    {
        using var h = new HeadlessHost();
        var (grid, _) = Build(h, 7, g =>
        {
            g.constraint = GridConstraint.FixedColumnCount;
            g.constraintCount = 3;
        });
        // Seven cells in three columns need three rows, the last one partly filled, and gaps count
        // only between rows: 150 + 40 = 190.
        Assert.Equal(3 * 50 + 2 * 20, grid.preferredHeight);
        Assert.Equal(3 * 100 + 2 * 10, grid.preferredWidth);
    }
}
