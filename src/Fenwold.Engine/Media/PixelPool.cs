namespace Fenwold.Engine.Media;

/// <summary>
/// Pixel buffers of exact sizes handed back when a picture is released, so a level picture that
/// replaces one of the same size reuses its memory instead of a fresh large-object array (which
/// only a full collection would reclaim). Keeps a few buffers per size; thread safe.
/// </summary>
public static class PixelPool
{
    /// <summary>
    /// Buffers kept per size: a level's picture is decoded once (the success panel shows the
    /// board's), and the one it replaces goes first, so one is all a level change reuses.
    /// </summary>
    public const int KeptPerSize = 1;

    private static readonly Dictionary<int, Stack<byte[]>> Free = new();
    private static readonly object Gate = new();

    /// <summary>A buffer of exactly <paramref name="length"/> bytes; its old contents are not cleared.</summary>
    public static byte[] Rent(int length)
    {
        lock (Gate)
        {
            if (Free.TryGetValue(length, out var stack) && stack.Count > 0) return stack.Pop();
        }
        return GC.AllocateUninitializedArray<byte>(length);
    }

    /// <summary>Takes a buffer back; the caller must not touch it afterwards.</summary>
    public static void Return(byte[] buffer)
    {
        if (buffer.Length == 0) return;
        lock (Gate)
        {
            if (!Free.TryGetValue(buffer.Length, out var stack)) Free[buffer.Length] = stack = new Stack<byte[]>(KeptPerSize);
            if (stack.Count < KeptPerSize && !stack.Contains(buffer)) stack.Push(buffer);
        }
    }

    /// <summary>Buffers waiting to be reused (tests and diagnostics).</summary>
    public static int FreeCount
    {
        get
        {
            lock (Gate)
            {
                int n = 0;
                foreach (var s in Free.Values) n += s.Count;
                return n;
            }
        }
    }

    /// <summary>Drops every kept buffer.</summary>
    public static void Clear()
    {
        lock (Gate) Free.Clear();
    }
}
