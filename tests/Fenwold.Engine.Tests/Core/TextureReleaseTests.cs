/*
 * Checks when a texture gives back its pixel buffer and native handle: on an explicit release,
 * when the scene that owns it is left, and after its pixels have been uploaded. PixelPool is
 * static and outlives each test, so every test clears it first and then reads FreeCount, or the
 * identity of a rented array, to see whether a buffer came back. Textures made with
 * PixelPool.Return as their last argument are the ones whose buffers can return to it.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Media;
using Fenwold.Engine.Tests.UI;
using Fenwold.Engine.UI;

namespace Fenwold.Engine.Tests.Core;

public class TextureReleaseTests
{
    private sealed class FakeNative : INativeTexture
    {
        /// <summary>
        /// Counts calls instead of setting a flag, so that a second release of the same handle
        /// would show as 2.
        /// </summary>
        public int releases;
        public void Release() => releases++;
    }

    [Fact]
    public void A_scene_texture_is_released_when_its_scene_is_left_and_a_released_texture_draws_nothing()
    {
        using var h = new HeadlessHost();
        PixelPool.Clear();
        var renderer = new RecordingRenderer();
        h.host.renderer = renderer;
        Texture2D? owned = null;
        var shared = new Texture2D(2, 2) { name = "shared" };
        var native = new FakeNative();
        h.host.scenes.Register(new SceneDefinition("Pictures", host =>
        {
            var canvas = new SceneObject(host, "canvas");
            canvas.AddComponent<Canvas>();
            owned = SceneTextures.Own(new Texture2D(8, 8, PixelPool.Rent(8 * 8 * 4), PixelPool.Return) { name = "picture" });
            owned.nativeHandle = native;
            var obj = new SceneObject("pic", canvas);
            obj.transform.sizeDelta = new Vector2(100f, 100f);
            obj.AddComponent<Image>().sprite = Sprite.FromTexture(owned, "picture");
            // The sprite cache's textures are not the scene's to release.
            Assert.False(SceneTextures.Release(shared));
        }));
        h.host.scenes.Register(new SceneDefinition("Empty", host => _ = new SceneObject(host, "nothing")));
        h.LoadScene("Pictures");
        renderer.Reset();
        h.StepFrames(1);
        Assert.Equal(1, renderer.drawCalls);
        // Held before the release, so that the array the pool hands out later can be compared with
        // it by reference.
        byte[] buffer = owned!.pixels;

        // The second call must do nothing: one native release is counted below.
        owned.Release();
        owned.Release();
        renderer.Reset();
        h.StepFrames(1);
        Assert.Equal(0, renderer.drawCalls);
        Assert.Equal(1, native.releases);
        // This rent also empties the pool again, so the reload below has to make a new 256-byte
        // buffer (8 * 8 * 4), and the final FreeCount of 1 can only come from leaving the scene.
        Assert.Same(buffer, PixelPool.Rent(buffer.Length));

        // Leaving releases what is still owned, once.
        h.LoadScene("Pictures");
        // The builder ran again and put a new texture into owned.
        var second = owned;
        Assert.False(second.released);
        h.LoadScene("Empty");
        Assert.True(second.released);
        Assert.Equal(0, SceneTextures.Count);
        Assert.False(shared.released);
        Assert.Equal(1, PixelPool.FreeCount);
    }

    [Fact]
    public void A_picture_that_never_changes_lets_its_pixels_go_once_uploaded_and_remembers_it_was_opaque()
    {
        PixelPool.Clear();
        var pixels = PixelPool.Rent(4 * 4 * 4);
        Array.Fill(pixels, (byte)255);
        // Gets its own clone, since the rented array will go back to the pool with picture.
        var kept = new Texture2D(4, 4, (byte[])pixels.Clone()) { name = "atlas" };
        var picture = new Texture2D(4, 4, pixels, PixelPool.Return) { name = "picture", keepPixels = false };

        kept.DropPixels();
        picture.DropPixels();
        Assert.Equal(64, kept.pixels.Length);
        Assert.True(picture.pixelsDropped);
        Assert.Empty(picture.pixels);
        Assert.True(picture.isOpaque);
        Assert.Equal(1, PixelPool.FreeCount);

        // The next picture takes the buffer; releasing the first must not hand it out again.
        Assert.Same(pixels, PixelPool.Rent(pixels.Length));
        picture.Release();
        Assert.Equal(0, PixelPool.FreeCount);
        Assert.False(picture.isOpaque);
    }
    [Fact]
    public void A_smaller_copy_takes_the_place_of_the_pixels_at_once_and_goes_after_the_upload()
    {
        PixelPool.Clear();
        var pixels = PixelPool.Rent(4 * 4 * 4);
        Array.Fill(pixels, (byte)255);
        // Byte 3 is the alpha of the first pixel; one zero there is enough to make the picture not
        // opaque.
        pixels[3] = 0;
        var picture = new Texture2D(4, 4, pixels, PixelPool.Return) { name = "picture", keepPixels = false };
        var atlas = new Texture2D(4, 4) { name = "atlas" };
        var copy = new UploadCopy(new byte[2 * 2 * 4], 2, 2);

        picture.UseSmallerCopy(copy);
        atlas.UseSmallerCopy(copy);
        Assert.Same(copy, picture.uploadCopy);
        Assert.True(picture.pixelsDropped);
        Assert.Empty(picture.pixels);
        Assert.Equal(0, PixelPool.FreeCount);
        // Worked out from the full pixels before they went: one clear pixel.
        Assert.False(picture.isOpaque);
        // The reported size stays that of the full picture, not the copy's 2 x 2.
        Assert.Equal((4, 4), (picture.width, picture.height));
        // A texture that keeps its pixels (it changes while running) is left as it is.
        Assert.Null(atlas.uploadCopy);
        Assert.Equal(64, atlas.pixels.Length);

        // Uploaded: the copy goes too; the full pixels never come back to the pool.
        picture.DropPixels();
        Assert.Null(picture.uploadCopy);
        picture.Release();
        Assert.Equal(0, PixelPool.FreeCount);
    }
}
