/*
 * Checks that RandomSource repeats its draws for a given seed, both on its own and as the random
 * of a headless host, and that its ranges keep to their bounds. Draw takes the sample that the
 * seed tests compare.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Logging;

public sealed class RngTests
{
    [Fact]
    public void A_seed_repeats_the_same_draws()
    {
        var random = new RandomSource();
        random.Seed(1234);
        int[] first = Draw(random);
        random.Seed(1234);
        int[] second = Draw(random);
        random.Seed(4321);
        int[] other = Draw(random);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        // Seeding through the constructor matches a call to Seed.
        Assert.Equal(first, Draw(new RandomSource(1234)));
    }

    [Fact]
    public void Headless_hosts_with_one_seed_draw_the_same_and_another_seed_draws_otherwise()
    {
        int[] first, second, other;
        using (var h = new HeadlessHost(seed: 99)) first = Draw(h.host.random);
        using (var h = new HeadlessHost(seed: 99)) second = Draw(h.host.random);
        using (var h = new HeadlessHost(seed: 100)) other = Draw(h.host.random);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Ranges_keep_to_their_bounds_and_reach_both_ends()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // For ints the upper bound is left out: -2 to 2, five values, which the count of seen
            // confirms.
            int n = random.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            seen.Add(n);
            float f = random.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
            Assert.InRange(random.Value, 0f, 1f);
        }

        Assert.Equal(5, seen.Count);
        // A range whose end is at or below its start gives the start.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 1));
    }

    /// <summary>
    /// Moves the source on by 16 draws, so a caller that wants the same values has to seed again
    /// first. Sixteen values make a chance match between two seeds very unlikely.
    /// </summary>
    private static int[] Draw(RandomSource random)
    {
        var values = new int[16];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = random.Range(0, 1000);
        }

        return values;
    }
}
