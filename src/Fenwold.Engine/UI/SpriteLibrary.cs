using System.Collections.Concurrent;
using Fenwold.Engine.Core;
using Fenwold.Engine.Media;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.UI;

/// <summary>
/// Sprites by resource name ("UI/coin" is assets/Resources/UI/coin.png), decoded once and shared.
/// Safe to call from a loading thread, so a scene preload can warm the cache.
/// </summary>
public static class SpriteLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite?>> Cache = new(StringComparer.Ordinal);

    /// <summary>The sprite, or null when the picture is missing or broken (logged once per name).</summary>
    public static Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var lazy = Cache.GetOrAdd(name, static n => new Lazy<Sprite?>(() => LoadSprite(n), LazyThreadSafetyMode.ExecutionAndPublication));
        return lazy.Value;
    }

    /// <summary>Makes a sprite available under a name (generated pictures, tests).</summary>
    public static void Register(string name, Sprite sprite)
    {
        var value = new Lazy<Sprite?>(sprite);
        Cache[name] = value;
    }

    /// <summary>
    /// Lets a big picture go while nothing shows it: the cached sprite is forgotten and its texture
    /// freed, and the next <see cref="Get"/> decodes it again. Main thread only (the texture's GPU copy).
    /// </summary>
    public static void Release(string name)
    {
        if (!Cache.TryRemove(name, out var lazy) || !lazy.IsValueCreated) return;
        lazy.Value?.texture.Release();
    }

    /// <summary>Forgets every cached sprite (tests that switch asset folders).</summary>
    public static void Clear() => Cache.Clear();

    private static Sprite? LoadSprite(string name)
    {
        string? path = Resources.FindFile(name, ".png");
        if (path is null)
        {
            Log.Error("sprite not found: " + name);
            return null;
        }
        var image = PngDecoder.Load(path);
        if (image is null) return null;
        var texture = new Texture2D(image.Width, image.Height, image.Pixels) { name = name, keepPixels = false };
        // Whether it can hide what lies behind it is asked on the first frame that draws it; the
        // loading thread answers it here instead.
        _ = texture.isOpaque;
        var sprite = Sprite.FromTexture(texture, name);
        // Drawn only where it shows; the pixels that tell it are let go after the upload.
        if (!texture.isOpaque) sprite.visibleArea = VisibleArea.Find(texture, sprite.rect);
        UploadSize.PrepareSmallerCopy(texture);
        return sprite;
    }
}
