/*
 * Checks that KeyShuffle builds the shown keys from an injected draw function, which lets the
 * tests script each draw or seed it.
 */
using Fenwold.Rules.Level;

namespace Fenwold.Rules.Tests.Level;

public sealed class KeyShuffleTests
{
    [Fact]
    public void Level_one_keeps_the_contents_order_and_draws_nothing()
    {
        int draws = 0;
        Assert.Equal("CATXYZ", KeyShuffle.Shuffle("CATXYZ", 1, n => { draws++; return 0; }));
        Assert.Equal(0, draws);
    }

    /// <summary>
    /// Each draw picks a source position and the output follows draw order: 3, 0, 2, 1 with the
    /// repeats skipped takes D, A, C, B.
    /// </summary>
    [Theory]
    // Draws land on positions already taken are drawn again.
    [InlineData("ABCD", new[] { 3, 3, 0, 0, 2, 1 }, "DACB")]
    [InlineData("ABCD", new[] { 0, 1, 2, 3 }, "ABCD")]
    [InlineData("AAB", new[] { 2, 1, 1, 0 }, "BAA")]
    public void Keys_are_taken_in_the_order_positions_are_drawn(string keys, int[] draws, string expected)
    {
        int next = 0;
        Assert.Equal(expected, KeyShuffle.Shuffle(keys, 3, n =>
        {
            // The range stays the full key count even when few positions are left, which is why
            // repeats can occur.
            Assert.Equal(keys.Length, n);
            return draws[next++];
        }));
        Assert.Equal(draws.Length, next);
    }

    [Fact]
    public void The_same_seed_gives_the_same_keys_and_every_letter_once()
    {
        var first = new Random(42);
        var second = new Random(42);
        string a = KeyShuffle.Shuffle("PICTUREWOR", 5, first.Next);
        string b = KeyShuffle.Shuffle("PICTUREWOR", 5, second.Next);
        Assert.Equal(a, b);
        // Sorting shows that nothing was lost or doubled; R appears twice because the input has
        // two.
        Assert.Equal("CEIOPRRTUW", string.Concat(a.Order()));
    }
}
