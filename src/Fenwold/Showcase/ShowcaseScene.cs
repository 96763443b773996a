using Fenwold.Engine.Core;

namespace Fenwold.Showcase;

/// <summary>The engine showcase: what the engine draws and animates, until the game's scenes exist.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build()
    {
        var root = new SceneObject("Showcase");
        root.AddComponent<Backdrop>();
    }
}
