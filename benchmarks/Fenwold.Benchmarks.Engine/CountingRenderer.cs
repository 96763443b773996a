using Fenwold.Engine.Core;

namespace Fenwold.Benchmarks.Engine;

/// <summary>A renderer that only counts what it is given: the engine's own cost of preparing a frame's meshes.</summary>
public sealed class CountingRenderer : IRenderer
{
    public long triangles;
    public int clips;

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices) => triangles += indices.Length / 3;

    public void PushClip(Rect canvasRect) => clips++;

    public void PopClip() => clips--;
}
