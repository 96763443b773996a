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
        var title = Title.Instance!;
        Assert.Equal(hundreds, title.lvImg[0]!.gameObject.activeSelf);
        Assert.Equal(tens, title.lvImg[1]!.gameObject.activeSelf);
        Assert.True(title.lvImg[2]!.gameObject.activeSelf);
        Assert.Same(title.num[units], title.lvImg[2]!.sprite);
        if (tens) Assert.Same(title.num[level % 100 / 10], title.lvImg[1]!.sprite);

        float unitsX = title.lvImg[2]!.transform.position.X;
        Assert.Equal(title.StartPosition(2).X - shifts * Shift, unitsX, 0.0001f);
        if (tens)
            Assert.Equal(title.StartPosition(1).X - (hundreds ? 0 : Shift), title.lvImg[1]!.transform.position.X, 0.0001f);
    }

    [Fact]
    public void TheTitle_ReturnsToItsPlacesWhenTheNumberGrows()
    {
        using var game = TestGame.Start("English", level: 9);
        var title = Title.Instance!;
        title.UpdateTitle(100);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(title.lvImg[i]!.gameObject.activeSelf);
            Assert.Equal(title.StartPosition(i).X, title.lvImg[i]!.transform.position.X, 0.0001f);
        }
    }
}
