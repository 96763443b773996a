using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// Extra space between the characters and lines of a text, applied to its mesh on every rebuild.
/// A character whose left edge is at or left of the current line's start begins a new line.
/// </summary>
public sealed class Spacing : Component, IMeshModifier
{
    private const int VerticesPerChar = MeshBuilder.VerticesPerQuad;

    public float spacingX;
    public float spacingY;

    /// <summary>Working copy of the mesh, made once and reused for every rebuild.</summary>
    public List<UIVertex>? vertices;

    public void ModifyMesh(List<UIVertex> verts)
    {
        if ((spacingX == 0f && spacingY == 0f) || !isActiveAndEnabled || verts.Count == 0)
        {
            return;
        }

        vertices ??= new List<UIVertex>(verts.Count);
        vertices.Clear();
        vertices.AddRange(verts);
        Apply(vertices, spacingX, spacingY);
        verts.Clear();
        verts.AddRange(vertices);
    }

    /// <summary>Moves each character by column × x to the right and line × y down.</summary>
    public static void Apply(List<UIVertex> stream, float x, float y)
    {
        int chars = stream.Count / VerticesPerChar;
        if (chars == 0)
        {
            return;
        }

        float lineStart = LeftEdge(stream, 0);
        int line = 0;
        int column = 0;
        for (int c = 1; c < chars; c++)
        {
            float left = LeftEdge(stream, c);
            if (left <= lineStart)
            {
                line++;
                column = 0;
                lineStart = left;
            }
            else
            {
                column++;
            }

            float dx = column * x;
            float dy = line * y;
            int first = c * VerticesPerChar;
            for (int v = first; v < first + VerticesPerChar; v++)
            {
                UIVertex vertex = stream[v];
                vertex.position.X += dx;
                vertex.position.Y -= dy;
                stream[v] = vertex;
            }
        }
    }

    private static float LeftEdge(List<UIVertex> stream, int character)
    {
        int first = character * VerticesPerChar;
        float min = stream[first].position.X;
        for (int v = first + 1; v < first + VerticesPerChar; v++)
        {
            min = MathF.Min(min, stream[v].position.X);
        }

        return min;
    }
}
