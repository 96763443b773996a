using EngineTexture = Fenwold.Engine.Core.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>The GPU copy of an engine texture, kept in its nativeHandle; freed when the texture is released.</summary>
internal sealed class RaylibTextureHandle(RlTexture texture, EngineTexture owner, RaylibRenderer renderer) : Fenwold.Engine.Core.INativeTexture
{
    // Weak, so the copy of a texture nobody released still goes once its texture is collected.
    private readonly WeakReference<EngineTexture> owner = new(owner);

    public RlTexture texture { get; } = texture;
    public bool live { get; private set; } = true;

    public bool ownerAlive => owner.TryGetTarget(out _);

    public void Release() => Unload();

    public void Unload()
    {
        if (!live) return;
        live = false;
        Raylib_cs.Raylib.UnloadTexture(texture);
        renderer.NoteTextureUnloaded();
    }
}
