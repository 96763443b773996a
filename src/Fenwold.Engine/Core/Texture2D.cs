namespace Fenwold.Engine.Core;

/// <summary>
/// RGBA pixels (rows top to bottom) that a backend uploads on first draw and again whenever
/// <see cref="version"/> changes (glyph atlases grow while running). The owner of a texture that
/// comes and goes (a level picture) calls <see cref="Release"/> when it is done with it: the
/// backend's copy is freed at once and pooled pixels go back to their pool.
/// </summary>
public sealed class Texture2D
{
    private readonly Action<byte[]>? returnPixels;

    public int width { get; private set; }
    public int height { get; private set; }
    public byte[] pixels { get; private set; }
    public int version { get; private set; } = 1;
    public string name { get; set; } = "";
    public bool smooth { get; set; } = true;

    /// <summary>
    /// False for pictures that never change (sprites, level pictures): once the backend holds its
    /// copy, the pixels here are let go (see <see cref="DropPixels"/>) instead of living twice.
    /// </summary>
    public bool keepPixels { get; set; } = true;

    /// <summary>
    /// True once the pixels were let go, after the upload or when a smaller copy took their place;
    /// <see cref="pixels"/> is empty then.
    /// </summary>
    public bool pixelsDropped { get; private set; }

    /// <summary>True once released; a released texture draws nothing.</summary>
    public bool released { get; private set; }

    private volatile UploadCopy? smallerCopy;

    /// <summary>What the backend uploads instead of <see cref="pixels"/> when set: a smaller copy of a picture that never changes.</summary>
    public UploadCopy? uploadCopy => smallerCopy;

    /// <summary>The smaller copy still being made on a worker; the backend waits for it before uploading.</summary>
    public Task? shrinking { get; set; }

    /// <summary>Backend-owned GPU handle; null until uploaded.</summary>
    public object? nativeHandle { get; set; }
    public int nativeVersion { get; set; }

    public Texture2D(int width, int height, byte[]? rgba = null) : this(width, height, rgba, null) { }

    /// <param name="returnPixels">Takes <paramref name="rgba"/> back on <see cref="Release"/> (a pool).</param>
    public Texture2D(int width, int height, byte[]? rgba, Action<byte[]>? returnPixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        this.returnPixels = rgba != null ? returnPixels : null;
    }

    private int opaqueVersion;
    private bool opaque;

    /// <summary>Every pixel has full alpha (worked out once per version); false once released.</summary>
    public bool isOpaque
    {
        get
        {
            if (released) return false;
            if (opaqueVersion != version && !pixelsDropped)
            {
                opaque = AllOpaque(pixels);
                opaqueVersion = version;
            }
            return opaque;
        }
    }

    private static bool AllOpaque(byte[] rgba)
    {
        // Read as little-endian words: alpha is the top byte of each pixel.
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        for (int i = 0; i < words.Length; i++)
            if ((words[i] & 0xFF000000u) != 0xFF000000u) return false;
        return true;
    }

    /// <summary>Marks the pixels changed so the backend re-uploads them.</summary>
    public void MarkChanged() => version++;

    /// <summary>Grows the texture, keeping existing pixels at the top-left.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (released || pixelsDropped) return;
        var fresh = new byte[newWidth * newHeight * 4];
        int rows = Math.Min(height, newHeight), rowBytes = Math.Min(width, newWidth) * 4;
        for (int y = 0; y < rows; y++)
            Buffer.BlockCopy(pixels, y * width * 4, fresh, y * newWidth * 4, rowBytes);
        var old = pixels;
        pixels = fresh;
        width = newWidth;
        height = newHeight;
        version++;
        returnPixels?.Invoke(old);
    }

    /// <summary>
    /// Puts the smaller copy in place of the pixels of a picture that never changes: only the
    /// upload reads them again, so the full size is let go at once instead of waiting for a first
    /// draw that may never come. Whether it is opaque is worked out first and kept.
    /// </summary>
    /// <remarks>
    /// Pooled pixels are left to the collector rather than handed back: every picture of that size
    /// is shrunk the same way, so a kept buffer would only stay resident, and the window compacts
    /// the heap whenever a picture goes.
    /// </remarks>
    public void UseSmallerCopy(UploadCopy copy)
    {
        if (released || pixelsDropped || keepPixels) return;
        _ = isOpaque;
        smallerCopy = copy;
        pixelsDropped = true;
        pixels = Array.Empty<byte>();
    }

    /// <summary>
    /// Lets the pixels go once a backend holds its own copy (pooled pixels go back to the pool);
    /// what <see cref="isOpaque"/> says is worked out first and kept.
    /// </summary>
    public void DropPixels()
    {
        if (released || keepPixels) return;
        smallerCopy = null;
        if (pixelsDropped) return;
        _ = isOpaque;
        pixelsDropped = true;
        var old = pixels;
        pixels = Array.Empty<byte>();
        returnPixels?.Invoke(old);
    }

    /// <summary>
    /// Frees the backend's copy now and hands pooled pixels back; later releases do nothing. Main
    /// thread only (the window's GPU context lives there).
    /// </summary>
    public void Release()
    {
        if (released) return;
        released = true;
        (nativeHandle as INativeTexture)?.Release();
        nativeHandle = null;
        smallerCopy = null;
        var old = pixels;
        pixels = Array.Empty<byte>();
        if (!pixelsDropped) returnPixels?.Invoke(old);
    }
}
