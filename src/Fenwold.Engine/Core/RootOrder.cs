namespace Fenwold.Engine.Core;

/// <summary>Root objects in draw order: by sorting order, then creation order (stable, no allocation).</summary>
internal static class RootOrder
{
    public static void Fill(List<SceneObject> roots, List<SceneObject> into)
    {
        into.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            int j = into.Count;
            into.Add(r);
            while (j > 0 && into[j - 1].sortingOrder > r.sortingOrder)
            {
                into[j] = into[j - 1];
                j--;
            }
            into[j] = r;
        }
    }
}
