using RlTexture = Raylib_cs.Texture2D;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>The GPU copy of an engine texture, kept in its nativeHandle.</summary>
internal sealed class RaylibTextureHandle(RlTexture texture)
{
    public RlTexture texture { get; } = texture;
    public bool live { get; private set; } = true;

    public void Unload()
    {
        if (!live) return;
        live = false;
        Raylib_cs.Raylib.UnloadTexture(texture);
    }
}
