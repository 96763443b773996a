using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

/// <summary>What a frame hands the renderer: whole quads, corner for corner as the graphics built them.</summary>
public class QuadDrawTests
{
    /// <summary>Keeps every corner drawn, so a test can measure what the frame painted.</summary>
    private sealed class CornerRenderer : IRenderer
    {
        public readonly List<UIVertex> corners = new();
        public int calls;

        public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> quads)
        {
            calls++;
            Assert.Equal(0, quads.Length % MeshBuilder.VerticesPerQuad);
            foreach (var v in quads) corners.Add(v);
        }

        public void PushClip(Rect canvasRect) { }
        public void PopClip() { }
    }

    [Theory]
    // A radial sweep ending on whole eighths paints that share of the square.
    [InlineData(ImageType.Simple, 1f)]
    [InlineData(ImageType.Sliced, 1f)]
    [InlineData(ImageType.Filled, 0.625f)]
    [InlineData(ImageType.Filled, 0.875f)]
    public void An_image_draws_its_own_quads_and_paints_exactly_its_share(ImageType type, float fill)
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var tex = new Texture2D(30, 30);
        var sprite = new Sprite(tex, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), border: new Vector4(10, 10, 10, 10));
        var img = UIFactory.Image(canvas, "img", sprite, new Vector2(200, 200));
        img.type = type;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = FillOrigin.RadialTop;
        img.fillAmount = fill;
        var renderer = new CornerRenderer();
        h.host.renderer = renderer;

        h.StepFrames(1);

        Assert.Equal(img.canvasVertices.ToArray(), renderer.corners);
        // Two triangles per quad, a b c and c d a: a fan triangle repeats its third corner and adds nothing twice.
        Assert.Equal(fill * 200f * 200f, MeshMath.Area(renderer.corners), 0);
        Assert.True(MeshMath.AllCounterClockwise(renderer.corners));
    }

    [Fact]
    public void Each_particle_is_one_square_quad()
    {
        using var h = new HeadlessHost();
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var p = UIFactory.Particles(canvas, "fx", Vector2.Zero);
        p.burstCount = 5;
        p.startSize = new Vector2(40f, 40f);
        p.Play();
        var renderer = new CornerRenderer();
        h.host.renderer = renderer;

        h.StepFrames(1);

        Assert.Equal(5 * MeshBuilder.VerticesPerQuad, renderer.corners.Count);
        for (int i = 0; i < renderer.corners.Count; i += MeshBuilder.VerticesPerQuad)
        {
            var quad = renderer.corners.GetRange(i, MeshBuilder.VerticesPerQuad);
            Assert.Equal(40f * 40f, MeshMath.Area(quad), 1);
            Assert.True(MeshMath.AllCounterClockwise(quad));
        }
    }
}
