namespace Fenwold.Engine.Core;

/// <summary>A backend's copy of a texture (GPU memory), freed when the texture is released.</summary>
public interface INativeTexture
{
    void Release();
}
