namespace Fenwold.Engine.Core;

/// <summary>
/// The game's one shared random generator. Tests seed it so that shuffles and picks repeat.
/// Main thread only, like the rest of the game code.
/// </summary>
public static class Rng
{
    private static Random _random = new();

    /// <summary>Restarts the generator from a fixed seed.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float between min and max (order of the bounds does not matter).</summary>
    public static float Range(float min, float max) => min + (max - min) * _random.NextSingle();

    /// <summary>A float in [0, 1).</summary>
    public static float Value => _random.NextSingle();
}
