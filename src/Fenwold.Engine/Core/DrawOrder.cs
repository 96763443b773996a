namespace Fenwold.Engine.Core;

/// <summary>
/// Which of two objects the frame draws later: roots by sorting order (ties keep their order in
/// the world), then hierarchy order, an object before its children. No allocation.
/// </summary>
internal static class DrawOrder
{
    public static bool IsDrawnAfter(SceneObject later, SceneObject earlier)
    {
        if (ReferenceEquals(later, earlier)) return false;
        SceneObject a = later, b = earlier;
        int da = Depth(a), db = Depth(b);
        while (da > db) { a = a.parentObject!; da--; }
        while (db > da) { b = b.parentObject!; db--; }
        // One is an ancestor of the other: the descendant comes after.
        if (ReferenceEquals(a, b)) return Depth(later) > Depth(earlier);
        while (!ReferenceEquals(a.parentObject, b.parentObject))
        {
            a = a.parentObject!;
            b = b.parentObject!;
        }
        if (a.parentObject != null) return a.SiblingIndex > b.SiblingIndex;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        return a.SiblingIndex > b.SiblingIndex;
    }

    private static int Depth(SceneObject o)
    {
        int d = 0;
        for (var p = o.parentObject; p != null; p = p.parentObject) d++;
        return d;
    }
}
