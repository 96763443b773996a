/*
 * Pins the parsing of version text: accepted text gives ten times its value as a whole number, and
 * refused text makes TryParse return false.
 */
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Settings;

public class VersionNumberTests
{
    [Theory]
    [InlineData("1.5", 15)]
    [InlineData("1.23", 12)]
    [InlineData("1.2", 12)]
    [InlineData("2.0", 20)]
    [InlineData("1.29", 13)]
    [InlineData("1.1", 11)]
    [InlineData("3", 30)]
    public void Version_text_gives_its_number(string text, int expected)
    {
        Assert.True(VersionNumber.TryParse(text, out int number));
        // 1.23 gives 12 but 1.29 gives 13, so cutting off the extra digit would fail.
        Assert.Equal(expected, number);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1.2.3")]
    [InlineData("beta")]
    [InlineData("1,5")]
    public void Text_that_is_not_a_decimal_number_is_refused(string text)
    {
        Assert.False(VersionNumber.TryParse(text, out _));
    }
}
