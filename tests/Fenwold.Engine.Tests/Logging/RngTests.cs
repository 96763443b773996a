using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Logging;

public sealed class RngTests
{
    [Fact]
    public void A_seed_repeats_the_same_draws()
    {
        Rng.Seed(1234);
        int[] first = Draw();
        Rng.Seed(1234);
        int[] second = Draw();
        Rng.Seed(4321);
        int[] other = Draw();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Ranges_keep_to_their_bounds_and_reach_both_ends()
    {
        Rng.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = Rng.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            seen.Add(n);
            float f = Rng.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
            Assert.InRange(Rng.Value, 0f, 1f);
        }

        Assert.Equal(5, seen.Count);
        Assert.Equal(4, Rng.Range(4, 4));
        Assert.Equal(4, Rng.Range(4, 1));
    }

    private static int[] Draw()
    {
        var values = new int[16];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Rng.Range(0, 1000);
        }

        return values;
    }
}
