using Fenwold.Engine.UI;

namespace Fenwold.Game.Scenes;

/// <summary>
/// The start screen's full-screen background (1080x1920, 8 MB decoded): let go while the level
/// scene is up, and decoded again on the loading worker before the start screen comes back.
/// </summary>
public static class StartBackground
{
    public const string Name = "UI/bg_start";

    /// <summary>Decodes it ahead (safe on a worker).</summary>
    public static void Preload() => SpriteLibrary.Get(Name);

    /// <summary>Frees it; the scene that showed it is gone by now (main thread).</summary>
    public static void Release() => SpriteLibrary.Release(Name);
}
