/*
 * Advances one 64-bit state by a fixed step and scrambles it, so equal seeds and an equal order of
 * calls repeat the same numbers; shuffles and picks move that state too.
 */
namespace Fenwold.ContentBuilder;

/// <summary>SplitMix64: our own generator so the output never depends on the runtime's Random.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    /// <summary>
    /// Folds the salt into the seed character by character, so one seed can serve several
    /// repeatable sequences.
    /// </summary>
    public static Rng For(ulong seed, string salt)
    {
        ulong h = 1469598103934665603UL;
        foreach (var c in salt)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new Rng(seed ^ h);
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// maxExclusive must be above zero; zero throws, and so does Pick on an empty list.
    /// </summary>
    public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);

    /// <summary>
    /// Keeps the top 53 bits, which a double holds exactly, so the result stays below 1.
    /// </summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => (float)(min + (max - min) * NextDouble());

    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public T Pick<T>(IReadOnlyList<T> list) => list[Next(list.Count)];
}
