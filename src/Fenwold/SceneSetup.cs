using Fenwold.Engine.Core;
using Fenwold.Game;
using Fenwold.Showcase;

namespace Fenwold;

/// <summary>
/// The scenes the app can open and the one it opens first: the game's own scenes come from its
/// boot entry; until the game's opening scenes are complete the app opens the engine showcase.
/// </summary>
public static class SceneSetup
{
    public static string FirstScene => ShowcaseScene.Name;

    public static void RegisterScenes()
    {
        GameBoot.RegisterScenes();
        SceneManager.Register(new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build, ShowcaseScene.Preload));
    }

    /// <summary>Warms the first scene's pictures and glyphs; runs on a worker while the window opens.</summary>
    public static void PreloadFirstScene() => ShowcaseScene.Preload();
}
