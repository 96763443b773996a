namespace Fenwold.Engine.Core;

/// <summary>
/// Finds, in draw order, the last flat layer that can be folded into what is drawn before it.
/// Layers under a clip do not count (the clip may cut them). No allocation.
/// </summary>
internal static class LayerFold
{
    public static IFlatLayer? Find(List<SceneObject> drawRoots, out Rect canvasArea, out Color colour)
    {
        IFlatLayer? found = null;
        canvasArea = default;
        colour = default;
        for (int i = 0; i < drawRoots.Count; i++) Visit(drawRoots[i], ref found, ref canvasArea, ref colour);
        return found;
    }

    private static void Visit(SceneObject o, ref IFlatLayer? found, ref Rect area, ref Color colour)
    {
        if (!o.activeInHierarchyCached || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled) continue;
            if (c is IFlatLayer layer && layer.layerDrawable != null && layer.TryGetFold(out Rect a, out Color col))
            {
                found = layer;
                area = a;
                colour = col;
            }
            if (c is IChildClipper clip && clip.TryGetClipRect(out _)) return;
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], ref found, ref area, ref colour);
    }
}
