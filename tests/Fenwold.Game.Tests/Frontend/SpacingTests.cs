using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Game.frontend;

namespace Fenwold.Game.Tests.Frontend;

public class SpacingTests
{
    // Six vertices of a 40-wide glyph whose left edge is at x and baseline at y.
    private static void AddChar(List<UIVertex> verts, float x, float y)
    {
        Vector2[] corners = [new(x, y), new(x, y + 50), new(x + 40, y + 50), new(x, y), new(x + 40, y + 50), new(x + 40, y)];
        foreach (Vector2 c in corners)
        {
            verts.Add(new UIVertex(c, Vector2.Zero, Color.white));
        }
    }

    private static Vector2 Corner(List<UIVertex> verts, int character) => verts[character * 6].position;

    [Fact]
    public void Two_lines_AB_CD_move_by_column_and_line()
    {
        var verts = new List<UIVertex>();
        AddChar(verts, 0, 0);     // A
        AddChar(verts, 50, 0);    // B
        AddChar(verts, 0, -60);   // C
        AddChar(verts, 50, -60);  // D

        Spacing.Apply(verts, 10f, 5f);

        Assert.Equal(new Vector2(0, 0), Corner(verts, 0));
        Assert.Equal(new Vector2(60, 0), Corner(verts, 1));
        Assert.Equal(new Vector2(0, -65), Corner(verts, 2));
        Assert.Equal(new Vector2(60, -65), Corner(verts, 3));
        for (int v = 6; v < 12; v++)
        {
            Assert.Equal(10f, verts[v].position.X - (v is 6 or 7 or 9 ? 50f : 90f));
        }
    }

    [Fact]
    public void Component_leaves_the_mesh_alone_when_off_or_zero()
    {
        using var host = new Fenwold.Engine.Backends.Headless.HeadlessHost(writeLogFile: false);
        var spacing = new SceneObject("Text").AddComponent<Spacing>();
        var verts = new List<UIVertex>();
        AddChar(verts, 0, 0);
        AddChar(verts, 50, 0);

        spacing.ModifyMesh(verts);
        Assert.Equal(50f, Corner(verts, 1).X);

        spacing.spacing_x = 10f;
        spacing.enabled = false;
        spacing.ModifyMesh(verts);
        Assert.Equal(50f, Corner(verts, 1).X);

        spacing.enabled = true;
        spacing.ModifyMesh(verts);
        Assert.Equal(60f, Corner(verts, 1).X);
        Assert.Equal(12, verts.Count);
    }
}
