/*
 * Takes the place of a real renderer by turning each call into a change of a public counter that
 * tests read afterwards; a corner count not divisible by four throws.
 */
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

    public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners)
    {
        drawCalls++;
        vertices += corners.Length;
        lastTexture = texture;
        if (corners.Length % 4 != 0) throw new InvalidOperationException("corner count is not whole quads");
    }

    public void FillCanvas() => backdrops++;

    public void PushClip(Rect canvasRect)
    {
        clipDepth++;
        maxClipDepth = Math.Max(maxClipDepth, clipDepth);
    }

    public void PopClip() => clipDepth--;

    /// <summary>
    /// Restarts only the draw, vertex and backdrop totals; clip depth, its maximum and the last
    /// texture carry over.
    /// </summary>
    public void Reset()
    {
        drawCalls = 0;
        vertices = 0;
        backdrops = 0;
    }
}
