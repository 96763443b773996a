/*
 * Checks how the level title lays out up to three digits, with index 0 for hundreds, 1 for tens
 * and 2 for units. Unused leading digits are hidden, and the others move left from their start
 * positions by one Shift for each hidden digit. A second test changes the number in place to see
 * both effects undone.
 */
using Fenwold.Game.Picture;

namespace Fenwold.Game.Tests.Picture;

public sealed class TitleTests
{
    private const float Shift = 0.41666666f;

    [Theory]
    [InlineData(7, false, false, 7, 2)]
    [InlineData(42, false, true, 2, 1)]
    [InlineData(120, true, true, 0, 0)]
    public void TheTitle_ShowsTheDigitsAndClosesUpShortNumbers(int level, bool hundreds, bool tens, int units, int shifts)
    {
        using var game = TestGame.Start("English", level: level);
        var title = game.Find<Title>()!;
        Assert.Equal(hundreds, title.DigitImages[0]!.gameObject.activeSelf);
        Assert.Equal(tens, title.DigitImages[1]!.gameObject.activeSelf);
        Assert.True(title.DigitImages[2]!.gameObject.activeSelf);
        Assert.Same(title.DigitSprites[units], title.DigitImages[2]!.sprite);
        // Level 42 gives 42 % 100 / 10 = 4, and level 120 gives 20 / 10 = 2.
        if (tens) Assert.Same(title.DigitSprites[level % 100 / 10], title.DigitImages[1]!.sprite);

        float unitsX = title.DigitImages[2]!.transform.position.X;
        Assert.Equal(title.StartPosition(2).X - shifts * Shift, unitsX, 0.0001f);
        if (tens)
            Assert.Equal(title.StartPosition(1).X - (hundreds ? 0 : Shift), title.DigitImages[1]!.transform.position.X, 0.0001f);
    }

    [Fact]
    public void TheTitle_ReturnsToItsPlacesWhenTheNumberGrows()
    {
        using var game = TestGame.Start("English", level: 9);
        var title = game.Find<Title>()!;
        // Level 9 hides two digits and shifts the units twice, so going to 100 has to restore
        // both.
        title.UpdateTitle(100);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(title.DigitImages[i]!.gameObject.activeSelf);
            Assert.Equal(title.StartPosition(i).X, title.DigitImages[i]!.transform.position.X, 0.0001f);
        }
    }
}
