using System.Numerics;

namespace Fenwold.Engine.Core;

/// <summary>
/// Finds, in draw order, the last drawable that paints the whole canvas opaque: nothing drawn
/// before it can be seen, so the frame starts drawing there. Drawables under a clip do not count
/// (the clip may cut them). No allocation.
/// </summary>
internal static class Occlusion
{
    public static Rect CanvasArea(Vector2 canvasSize) => new(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);

    /// <summary>The covering drawable over a canvas of <paramref name="canvasSize"/>, or null when everything must be drawn.</summary>
    public static Component? FindCover(List<SceneObject> drawRoots, Vector2 canvasSize)
    {
        Component? cover = null;
        var area = CanvasArea(canvasSize);
        for (int i = 0; i < drawRoots.Count; i++) Visit(drawRoots[i], area, ref cover);
        return cover;
    }

    private static void Visit(SceneObject o, Rect area, ref Component? cover)
    {
        if (!o.activeInHierarchyCached || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled) continue;
            if (c is IOccluder occluder && c is IDrawable && occluder.CoversOpaquely(area)) cover = c;
            // Below a clip nothing counts as covering; what was found above it still does.
            if (c is IChildClipper clip && clip.TryGetClipRect(out _)) return;
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], area, ref cover);
    }
}
