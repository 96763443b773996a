namespace Fenwold.Engine.Core;

/// <summary>
/// A host's random generator, shared by everything in it. Tests seed it so that shuffles and
/// picks repeat. Main thread only, like the rest of the game code.
/// </summary>
public sealed class RandomSource
{
    private Random random;

    /// <summary>A generator from <paramref name="seed"/>, or from the system when none is given.</summary>
    public RandomSource(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Restarts the generator from a fixed seed.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        return random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float between min and max (order of the bounds does not matter).</summary>
    public float Range(float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>A float in [0, 1).</summary>
    public float Value => random.NextSingle();
}
