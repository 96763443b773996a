namespace Fenwold.Engine.Core;

/// <summary>
/// Textures that belong to the scene being shown (level pictures, not the shared sprite cache):
/// all of them are released when the scene is left, so their memory does not wait for a collection.
/// </summary>
public static class SceneTextures
{
    private static readonly List<Texture2D> Owned = new(8);
    private static readonly object Gate = new();

    /// <summary>Ties <paramref name="texture"/> to the current scene; returns it.</summary>
    public static Texture2D Own(Texture2D texture)
    {
        lock (Gate) Owned.Add(texture);
        return texture;
    }

    /// <summary>
    /// Releases <paramref name="texture"/> now if the scene owns it (its owner replaced it); a shared
    /// texture (the sprite cache) is left alone. True when it was released.
    /// </summary>
    public static bool Release(Texture2D? texture)
    {
        if (texture is null) return false;
        lock (Gate)
        {
            if (!Owned.Remove(texture)) return false;
        }
        texture.Release();
        return true;
    }

    /// <summary>Textures tied to the current scene and not yet released (tests and diagnostics).</summary>
    public static int Count
    {
        get
        {
            lock (Gate) return Owned.Count;
        }
    }

    /// <summary>Releases every texture of the scene being left.</summary>
    internal static void ReleaseAll()
    {
        Texture2D[] leaving;
        lock (Gate)
        {
            if (Owned.Count == 0) return;
            leaving = Owned.ToArray();
            Owned.Clear();
        }
        foreach (var t in leaving) t.Release();
    }
}
