using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.UI;

/// <summary>Counts what would be drawn, without allocating, so draw paths run in headless tests.</summary>
internal sealed class RecordingRenderer : IRenderer, ICanvasBackdrop
{
    public int backdrops;

    public int drawCalls;
    public long vertices;
    public int clipDepth;
    public int maxClipDepth;
    public Texture2D? lastTexture;

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> verts, ReadOnlySpan<int> indices)
    {
        drawCalls++;
        vertices += verts.Length;
        lastTexture = texture;
        if (indices.Length != verts.Length) throw new InvalidOperationException("index count differs from vertex count");
    }

    public void FillCanvas() => backdrops++;

    public void PushClip(Rect canvasRect)
    {
        clipDepth++;
        maxClipDepth = Math.Max(maxClipDepth, clipDepth);
    }

    public void PopClip() => clipDepth--;

    public void Reset()
    {
        drawCalls = 0;
        vertices = 0;
        backdrops = 0;
    }
}
