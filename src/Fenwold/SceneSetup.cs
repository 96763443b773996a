using Fenwold.Engine.Core;
using Fenwold.Showcase;

namespace Fenwold;

/// <summary>
/// The scenes the app can open and the one it opens first. Until the game's own scenes exist this
/// is the engine showcase; the game layer's boot code takes this place.
/// </summary>
public static class SceneSetup
{
    public static string FirstScene => ShowcaseScene.Name;

    public static void RegisterScenes()
    {
        SceneManager.Register(new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build, ShowcaseScene.Preload));
    }

    /// <summary>Warms the first scene's pictures and glyphs; runs on a worker while the window opens.</summary>
    public static void PreloadFirstScene() => ShowcaseScene.Preload();
}
