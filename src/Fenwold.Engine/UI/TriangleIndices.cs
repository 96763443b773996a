/*
 * Hands out spans over one shared array whose elements equal their own index, replacing it with
 * one at least twice as long when a request exceeds it.
 */
namespace Fenwold.Engine.UI;

/// <summary>Shared 0, 1, 2, ... index run for meshes kept as plain triangle lists.</summary>
internal static class TriangleIndices
{
    private static int[] s_indices = Build(1024);

    public static ReadOnlySpan<int> Get(int count)
    {
        if (count > s_indices.Length) s_indices = Build(Math.Max(count, s_indices.Length * 2));
        return new ReadOnlySpan<int>(s_indices, 0, count);
    }

    private static int[] Build(int n)
    {
        var a = new int[n];
        for (int i = 0; i < n; i++) a[i] = i;
        return a;
    }
}
