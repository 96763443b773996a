using Fenwold.Engine.UI;

namespace Fenwold.Game.Picture;

/// <summary>Shows or hides a graphic through its colour's alpha, so its tint survives.</summary>
internal static class Alpha
{
    public static void Set(Graphic g, float a)
    {
        var c = g.color;
        c.a = a;
        g.color = c;
    }
}
