/*
 * Checks that SpriteLibrary hands out one shared sprite for a name, even to parallel callers, and
 * answers an unknown name with null and a single log entry.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.UI;

public class SpriteLibraryTests
{
    [Fact]
    public void Packaged_sprite_loads_once_and_is_shared_across_threads()
    {
        using var h = new HeadlessHost();
        // The library is static, so a sprite loaded by an earlier test must go first; otherwise
        // the parallel calls might not race to load it.
        SpriteLibrary.Clear();
        var sprites = new Sprite?[8];
        Parallel.For(0, sprites.Length, i => sprites[i] = SpriteLibrary.Get("UI/coin"));
        Assert.NotNull(sprites[0]);
        Assert.All(sprites, s => Assert.Same(sprites[0], s));
        var s0 = sprites[0]!;
        Assert.Equal(s0.texture.width * s0.texture.height * 4, s0.texture.pixels.Length);
        Assert.Equal(s0.rect.size, new System.Numerics.Vector2(s0.texture.width, s0.texture.height));
    }

    [Fact]
    public void Missing_sprite_is_null_and_logged_once()
    {
        using var h = new HeadlessHost();
        // Without this, a miss remembered from another test could keep the expected log entry from
        // appearing.
        SpriteLibrary.Clear();
        Assert.Null(SpriteLibrary.Get("UI/no_such_picture"));
        Assert.Null(SpriteLibrary.Get("UI/no_such_picture"));
        Assert.Single(h.Logs, m => m.Text.Contains("UI/no_such_picture"));
        // A builder given a missing sprite still makes its image; it draws plain colour.
        var canvas = UIFactory.Canvas(h.host).gameObject;
        var img = UIFactory.Image(canvas, "x", "UI/no_such_picture");
        Assert.Null(img.sprite);
        Assert.Equal(MeshBuilder.VerticesPerQuad, img.localVertices.Count);
    }
}
