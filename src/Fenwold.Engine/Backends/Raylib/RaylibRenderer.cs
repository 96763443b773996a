using System.Numerics;
using Fenwold.Engine.Core;
using Raylib_cs;
using EngineTexture = Fenwold.Engine.Core.Texture2D;
using RlTexture = Raylib_cs.Texture2D;
using Color = Fenwold.Engine.Core.Color;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Draws canvas meshes through rlgl's immediate quads, letterboxed into the window. Textures
/// are uploaded on first use and again when their version changes (glyph atlases grow).
/// Main thread only, between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, ICanvasBackdrop, IBlendTowards, IDisposable
{
    private static readonly Raylib_cs.Color CanvasColor = new(0, 0, 0, 255);

    // Frames between sweeps for GPU copies of textures released or no longer held (a backstop:
    // pictures that come and go are released by their owners).
    private const int SweepInterval = 300;

    // Corners per rlgl batch run (whole quads); well under the default batch buffer so a flush never splits a quad.
    private const int ChunkVertices = 4 * 1024;

    private readonly List<RaylibTextureHandle> uploaded = new(64);
    private readonly Stack<Rect> clips = new(8);
    private readonly GameLog log;
    private readonly BlendTowardsShader mixShader;
    private bool mixing;
    private Letterbox box = new(1080, 1920);
    private bool barsPainted;

    /// <summary>How much darker the background is where it carries on into the bars.</summary>
    private static readonly Color BarShade = new(0.72f, 0.72f, 0.72f, 1f);
    private int framesSinceSweep;

    // Set when any GPU copy of this renderer was freed; the frame's end trims the native heap once and clears it.
    private bool anyUnloaded;

    public RaylibRenderer(GameLog log)
    {
        this.log = log;
        mixShader = new BlendTowardsShader(log);
    }

    /// <summary>Premultiplied blending expects textures and colours with alpha already multiplied in.</summary>
    public bool premultipliedAlpha { get; set; }

    /// <summary>Triangles drawn since <see cref="BeginFrame"/> (diagnostics).</summary>
    public int trianglesThisFrame { get; private set; }

    /// <summary>True once the mixing shader has built (tried on first asking, on the window's thread).</summary>
    public bool blendsTowards => mixShader.EnsureBuilt();

    /// <summary>Starts a frame for a window of the given size.</summary>
    public void BeginFrame(int windowWidth, int windowHeight)
    {
        box = new Letterbox(windowWidth, windowHeight);
        barsPainted = false;
        clips.Clear();
        trianglesThisFrame = 0;
        if (++framesSinceSweep >= SweepInterval)
        {
            framesSinceSweep = 0;
            FreeDroppedTextures();
        }
        // Mirrored objects wind their triangles the other way; both faces must show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginBlendMode(premultipliedAlpha ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
        // Nothing the canvas draws (particles flying off, say) may spill into the bars.
        Apply(ViewportClip());
    }

    /// <summary>The canvas's black ground, where the bars around it have their own colour.</summary>
    public void FillCanvas()
    {
        Rect view = box.viewport;
        Raylib_cs.Raylib.DrawRectangle((int)MathF.Round(view.x), (int)MathF.Round(view.y),
            (int)MathF.Round(view.width), (int)MathF.Round(view.height), CanvasColor);
    }

    /// <summary>Flushes pending quads and leaves any clip still open.</summary>
    public void EndFrame()
    {
        if (mixing) EndBlendTowards();
        clips.Clear();
        Raylib_cs.Raylib.EndScissorMode();
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (anyUnloaded)
        {
            // Once per frame at most, and only after pictures went: a level change, a scene left.
            anyUnloaded = false;
            ManagedHeap.Compact();
            NativeHeap.Trim();
        }
    }

    internal void NoteTextureUnloaded() => anyUnloaded = true;

    public void DrawQuads(EngineTexture? texture, ReadOnlySpan<UIVertex> corners)
    {
        int usable = corners.Length - corners.Length % 4;
        if (usable == 0 || (texture != null && texture.released)) return;
        uint textureId = texture != null ? Upload(texture) : Rlgl.GetTextureIdDefault();
        if (textureId == 0) return;
        if (!barsPainted && texture != null && box.hasBars && box.CoversCanvas(corners)) PaintBars(textureId, corners);
        trianglesThisFrame += usable / 2;
        // Everything goes out in rlgl's quad mode: rlgl opens a new draw call in quad mode whenever
        // the texture changes, so mixing in its triangle mode loses textures or garbles geometry.
        int i = 0;
        while (i < usable)
        {
            int end = Math.Min(usable, i + ChunkVertices);
            Rlgl.CheckRenderBatchLimit(end - i);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (; i < end; i++) Emit(corners[i]);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    // The scene's first full-canvas picture (its background) once more, scaled to cover the whole
    // window and a little darker, so the bars carry its art on instead of showing flat black.
    private void PaintBars(uint textureId, ReadOnlySpan<UIVertex> corners)
    {
        barsPainted = true;
        Rect cover = box.coverRect;
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndScissorMode();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < 4; i++)
        {
            UIVertex v = corners[i];
            Color c = v.color * BarShade;
            if (premultipliedAlpha) c = new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
            Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
            Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
            float x = cover.x + (v.position.X / box.design.X + 0.5f) * cover.width;
            float y = cover.y + (0.5f - v.position.Y / box.design.Y) * cover.height;
            Rlgl.Vertex2f(x, y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Apply(clips.Count > 0 ? clips.Peek() : ViewportClip());
    }

    private void Emit(in UIVertex v)
    {
        Color c = v.color;
        if (premultipliedAlpha) c = new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
        Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Vector2 p = box.CanvasToWindow(v.position);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void BeginBlendTowards(Rect canvasArea, Color colour)
    {
        if (!mixShader.EnsureBuilt()) return;
        // The layer would have been drawn inside the canvas only, whole pixels of it.
        var (sx, sy, sw, sh) = Letterbox.ScissorBox(box.CanvasRectToWindow(canvasArea), ViewportClip());
        int screenW = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()), screenH = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        int renderH = Raylib_cs.Raylib.GetRenderHeight();
        float scaleX = Raylib_cs.Raylib.GetRenderWidth() / (float)screenW, scaleY = renderH / (float)screenH;
        var area = new Vector4(sx * scaleX, renderH - (sy + sh) * scaleY, (sx + sw) * scaleX, renderH - sy * scaleY);
        mixShader.Begin(new Vector4(colour.r, colour.g, colour.b, colour.a), area, premultipliedAlpha);
        mixing = true;
    }

    public void EndBlendTowards()
    {
        if (!mixing) return;
        mixing = false;
        mixShader.End();
    }

    public void PushClip(Rect canvasRect) => PushClipWithin(canvasRect, ViewportClip());

    public void PushClipOverBars(Rect canvasRect) => PushClipWithin(canvasRect, WindowClip());

    // A clip inside an open one is cut to it; the outermost is cut to the canvas or the window.
    private void PushClipWithin(Rect canvasRect, Rect outermost)
    {
        Rect bounds = clips.Count > 0 ? clips.Peek() : outermost;
        var (x, y, w, h) = Letterbox.ScissorBox(box.CanvasRectToWindow(canvasRect), bounds);
        var clip = new Rect(x, y, w, h);
        clips.Push(clip);
        Apply(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Apply(clips.Count > 0 ? clips.Peek() : ViewportClip());
    }

    private Rect ViewportClip()
    {
        var (x, y, w, h) = Letterbox.ScissorBox(box.viewport, box.viewport);
        return new Rect(x, y, w, h);
    }

    private Rect WindowClip()
    {
        Rect view = box.viewport;
        return new Rect(0f, 0f, view.width + box.offsetX * 2f, view.height + box.offsetY * 2f);
    }

    private static void Apply(Rect clip) =>
        Raylib_cs.Raylib.BeginScissorMode((int)clip.x, (int)clip.y, (int)clip.width, (int)clip.height);

    private uint Upload(EngineTexture texture)
    {
        if (texture.nativeHandle is RaylibTextureHandle handle && handle.live)
        {
            if (texture.nativeVersion == texture.version || texture.pixelsDropped) return handle.texture.Id;
            if (handle.texture.Width == texture.width && handle.texture.Height == texture.height)
            {
                fixed (byte* data = texture.pixels) Raylib_cs.Raylib.UpdateTexture(handle.texture, data);
                texture.nativeVersion = texture.version;
                return handle.texture.Id;
            }
            // Grown atlas: a fresh texture of the new size.
            handle.Unload();
            uploaded.Remove(handle);
        }

        if (texture.uploadCopy is null && texture.pixels.Length != texture.width * texture.height * 4)
        {
            // Let go after an upload to a renderer that has since gone: nothing left to send.
            return 0;
        }

        RlTexture loaded = UploadPixels(texture);
        if (loaded.Id == 0)
        {
            log.Error("texture " + texture.name + " could not be uploaded");
            texture.nativeHandle = null;
            return Rlgl.GetTextureIdDefault();
        }
        Raylib_cs.Raylib.SetTextureFilter(loaded, texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
        var fresh = new RaylibTextureHandle(loaded, texture, this);
        uploaded.Add(fresh);
        texture.nativeHandle = fresh;
        texture.nativeVersion = texture.version;
        // The GPU copy is the one drawn from now on; a picture that never changes needs no other.
        texture.DropPixels();
        return loaded.Id;
    }

    // A picture that never changes goes up as its smaller copy when it has one (made off this thread).
    private static RlTexture UploadPixels(EngineTexture texture)
    {
        if (texture.shrinking is { IsCompleted: false } shrinking && Fenwold.Engine.Media.UploadSize.isKnown) shrinking.Wait();
        if (texture.uploadCopy is { } copy)
        {
            fixed (byte* data = copy.pixels) return Load(data, copy.width, copy.height);
        }
        fixed (byte* data = texture.pixels) return Load(data, texture.width, texture.height);
    }

    private static RlTexture Load(byte* data, int width, int height)
    {
        var image = new Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Raylib_cs.Raylib.LoadTextureFromImage(image);
    }

    private void FreeDroppedTextures()
    {
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].live && uploaded[i].ownerAlive) continue;
            uploaded[i].Unload();
            uploaded[i] = uploaded[^1];
            uploaded.RemoveAt(uploaded.Count - 1);
        }
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Frees every uploaded texture (before the window closes).</summary>
    public void Dispose()
    {
        for (int i = 0; i < uploaded.Count; i++) uploaded[i].Unload();
        uploaded.Clear();
        mixShader.Dispose();
    }
}
