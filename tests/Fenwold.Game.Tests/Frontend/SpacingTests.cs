/*
 * Checks Spacing, which moves a character right by its column times spacingX and down by its line
 * times spacingY. The first test calls the static Apply on hand-made quads, the second compares a
 * real Text before and after the component is added, and the third covers a zero or disabled
 * component. They rely on four vertices per character, stored in text order.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class SpacingTests
{
    // The four corners of a 40-wide glyph whose left edge is at x and baseline at y.
    private static void AddChar(List<UIVertex> verts, float x, float y)
    {
        // Order is bottom left, bottom right, top right, top left; the checks below rely on it. A
        // glyph at (50, 0) gives (50, 0), (90, 0), (90, 50), (50, 50).
        Vector2[] corners = [new(x, y), new(x + 40, y), new(x + 40, y + 50), new(x, y + 50)];
        foreach (Vector2 c in corners)
        {
            verts.Add(new UIVertex(c, Vector2.Zero, Color.white));
        }
    }

    private static Vector2 Corner(List<UIVertex> verts, int character) => verts[character * MeshBuilder.VerticesPerQuad].position;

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
        // Vertices 4 and 7 are B's left edge at 50, 5 and 6 its right edge at 90; an equal shift
        // of 10 shows the glyph is moved, not stretched.
        for (int v = 4; v < 8; v++)
        {
            Assert.Equal(10f, verts[v].position.X - (v is 4 or 7 ? 50f : 90f));
        }
    }

    [Fact]
    public void On_a_real_two_line_text_each_character_moves_by_its_column_and_line()
    {
        using var t = TestGame.Bare();
        var obj = new SceneObject(t.host, "Label");
        obj.transform.sizeDelta = new Vector2(600f, 300f);
        Text text = obj.AddComponent<Text>(x =>
        {
            x.text = "AB\nCD";
            x.fontSize = 60;
            x.alignment = TextAnchor.UpperLeft;
        });
        // Copied so the unspaced positions outlive the rebuild that follows.
        var plain = new List<UIVertex>(text.localVertices);
        // The line break produces no quad: five characters, four quads.
        Assert.Equal(4 * MeshBuilder.VerticesPerQuad, plain.Count);
        Assert.True(plain[2 * MeshBuilder.VerticesPerQuad].position.Y < plain[0].position.Y, "the second line lies below the first");

        obj.AddComponent<Spacing>(sp =>
        {
            sp.spacingX = 10f;
            sp.spacingY = 5f;
        });
        text.SetVerticesDirty();
        var spaced = new List<UIVertex>(text.localVertices);

        (float dx, float dy)[] expected = [(0, 0), (10, 0), (0, -5), (10, -5)];
        for (int c = 0; c < 4; c++)
        {
            for (int v = c * MeshBuilder.VerticesPerQuad; v < (c + 1) * MeshBuilder.VerticesPerQuad; v++)
            {
                Assert.Equal(expected[c].dx, spaced[v].position.X - plain[v].position.X, 3);
                Assert.Equal(expected[c].dy, spaced[v].position.Y - plain[v].position.Y, 3);
            }
        }
    }

    [Fact]
    public void Component_leaves_the_mesh_alone_when_off_or_zero()
    {
        using var host = new Fenwold.Engine.Backends.Headless.HeadlessHost(writeLogFile: false);
        var spacing = new SceneObject(host.host, "Text").AddComponent<Spacing>();
        var verts = new List<UIVertex>();
        AddChar(verts, 0, 0);
        AddChar(verts, 50, 0);

        spacing.ModifyMesh(verts);
        Assert.Equal(50f, Corner(verts, 1).X);

        spacing.spacingX = 10f;
        spacing.enabled = false;
        spacing.ModifyMesh(verts);
        Assert.Equal(50f, Corner(verts, 1).X);

        spacing.enabled = true;
        // The same list went through all three calls, so 60 shows that this one alone moved B, and
        // by one step of 10.
        spacing.ModifyMesh(verts);
        Assert.Equal(60f, Corner(verts, 1).X);
        Assert.Equal(2 * MeshBuilder.VerticesPerQuad, verts.Count);
    }
}
