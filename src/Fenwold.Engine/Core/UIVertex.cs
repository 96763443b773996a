using System.Numerics;

namespace Fenwold.Engine.Core;

/// <summary>One vertex of a drawn mesh: canvas position, texture coordinate (0..1, v down) and colour.</summary>
public struct UIVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 position = position;
    public Vector2 uv = uv;
    public Color color = color;
}
