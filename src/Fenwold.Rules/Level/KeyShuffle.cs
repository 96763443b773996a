namespace Fenwold.Rules.Level;

/// <summary>The order a row's letter keys are shown in.</summary>
public static class KeyShuffle
{
    /// <summary>
    /// Shuffles <paramref name="keys"/> by drawing positions until each was taken once;
    /// <paramref name="drawBelow"/> gives a number in [0, n). Level 1 keeps the content's order,
    /// which starts with the word. The same draws give the same order.
    /// </summary>
    public static string Shuffle(string keys, int level, Func<int, int> drawBelow)
    {
        if (level == 1) return keys;
        int n = keys.Length;
        var work = keys.ToCharArray();
        var result = new char[n];
        int taken = 0;
        while (taken < n)
        {
            int i = drawBelow(n);
            if (work[i] == '\0') continue;
            result[taken++] = work[i];
            work[i] = '\0';
        }
        return new string(result);
    }
}
