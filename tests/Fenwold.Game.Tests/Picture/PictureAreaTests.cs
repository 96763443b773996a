using System.Numerics;
using Fenwold.Game.picture;

namespace Fenwold.Game.Tests.Picture;

public sealed class PictureAreaTests
{
    [Fact]
    public void TheLabelOfAFourLetterWord_Is116By51AndHiddenUntilSolved()
    {
        // 19 units a letter and 40 of margin: SEAL, BEAR or any four letters.
        using var game = TestGame.Start("English", level: 2, tutorialStep: -1);
        int row = Array.FindIndex(game.control.levelWord.WordDatas, w => w.word.Length == 4);
        Assert.True(row >= 0);
        var label = PicArea.single!.hintObjs[row]!.textObj!;
        Assert.Equal(new Vector2(116f, 51f), label.textbg!.transform.sizeDelta);
        Assert.Equal(0f, label.textbg!.color.a);
        Assert.Equal(4, label.wordText!.letterlist.Count);
    }

    [Fact]
    public void OnLevel2_ThePictureOpensOnlyAfterTheHintWasUsed()
    {
        using var game = TestGame.Start("English", level: 2, coins: 40, tutorialStep: -1);
        game.Tap(PicArea.single!);
        game.Step(0.4f);
        Assert.False(PicDisplay.single!.gameObject.activeSelf);

        game.Tap(game.keys.keylines[0].hintbtn!);
        game.Step(0.5f);
        Assert.Equal(40, game.Prefs.GetInt("Total Coin"));
        Assert.Equal(1f, PicArea.single!.hintObjs[0]!.round!.fillAmount, 0.001f);

        game.Tap(PicArea.single!);
        game.Step(0.4f);
        Assert.True(PicDisplay.single!.isShown);
    }

    [Theory]
    [InlineData("tap the backdrop")]
    [InlineData("tap the picture")]
    [InlineData("drag the picture")]
    public void TheEnlargedView_ShowsTheWholePictureAndAReleaseClosesIt(string release)
    {
        using var game = TestGame.Start("English", level: 4);
        var view = PicDisplay.single!;
        for (int round = 0; round < 2; round++)
        {
            game.Tap(PicArea.single!);
            game.Step(0.3f);
            Assert.True(view.gameObject.activeSelf);
            var pt = view.pic!.transform;
            // Every edge of the picture inside the canvas, centred, at the largest size that fits.
            Assert.Equal(Vector3.Zero, pt.localPosition);
            Assert.True(pt.sizeDelta.X <= Engine.Core.Screen.canvasSize.X + 0.01f, "wider than the canvas: " + pt.sizeDelta);
            Assert.True(pt.sizeDelta.X > PicDisplay.SmallSize.X);
            Assert.Equal(PicDisplay.SmallSize.X / PicDisplay.SmallSize.Y, pt.sizeDelta.X / pt.sizeDelta.Y, 0.01f);
            Assert.Equal(1f, view.pic!.color.a, 0.001f);
            Assert.Equal(0.8f, view.mask!.color.a, 0.001f);
            Assert.Same(PicArea.single!.levelPic!.sprite, view.pic!.sprite);

            var centre = Engine.Backends.Headless.HeadlessHost.CenterOf(view.pic!.gameObject);
            if (release == "tap the backdrop") game.Tap(view.mask!);
            else if (release == "tap the picture") game.Tap(view.pic!);
            else game.headless.Drag(centre, centre + new Vector2(220f, -90f));
            game.Step(0.3f);
            Assert.False(view.gameObject.activeSelf);
            Assert.Equal(PicDisplay.SmallSize, pt.sizeDelta);
        }
        if (release != "drag the picture") Assert.True(game.Logged("onclick"));
    }

    [Fact]
    public void TheHintCircle_PaintsInAboutAThirdOfASecondAndShowsOnlyForItsRow()
    {
        using var game = TestGame.Start("English", level: 5, coins: 100);
        var marks = PicArea.single!.hintObjs;
        Assert.True(marks[0]!.round!.gameObject.activeSelf);
        Assert.False(marks[1]!.round!.gameObject.activeSelf);

        game.Tap(game.keys.keylines[0].hintbtn!);
        float partly = marks[0]!.round!.fillAmount;
        game.Step(0.35f);

        Assert.InRange(partly, 0f, 0.5f);
        Assert.Equal(1f, marks[0]!.round!.fillAmount, 0.001f);
        Assert.Equal(65, game.Prefs.GetInt("Total Coin"));
    }

    [Fact]
    public void ASolvedWord_PopsTheTickAndSpellsItsLabel()
    {
        using var game = TestGame.Start("English", level: 5);
        var mark = PicArea.single!.hintObjs[0]!;
        game.TypeWord(0, game.Answer(0));
        game.Step(0.3f);
        Assert.Equal(1f, mark.gou!.color.a);
        game.Step(2f);

        Assert.Equal(0f, mark.gou!.color.a);
        Assert.Equal(1f, mark.textObj!.textbg!.color.a, 0.001f);
        foreach (var letter in mark.textObj!.wordText!.letterlist)
        {
            Assert.Equal(1f, letter.color.a, 0.001f);
            Assert.Equal(1f, letter.transform.localScale.X, 0.001f);
        }
        Assert.True(PicArea.single!.hintObjs[1]!.round!.gameObject.activeSelf);
    }

    [Fact]
    public void AMissingPicture_LeavesTheLevelPlayable()
    {
        using var game = TestGame.Start("English", level: 6, seed: () =>
        {
            var content = Fenwold.Game.settings.GameData.GetPicWordData().GetLevelWordByLevel(6)!;
            content.picIndex = "missing-picture";
        });
        try
        {
            Assert.Null(PicArea.single!.levelPic!.sprite);
            Assert.True(game.Logged("Webp Load Error : "));
            game.SolveLevel();
            game.WaitForNextLevel();
            Assert.Equal(7, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        }
        finally
        {
            Fenwold.Game.content.ContentCache.Clear();
        }
    }

    [Theory]
    [InlineData(1536, 2048, 9.6f)]
    [InlineData(720, 1440, 10.8f)]
    public void TheCamera_KeepsTheDesignWidthVisible(int width, int height, float size)
    {
        var cam = new CameraScript();
        cam.Adapt(width, height);
        Assert.Equal(size, cam.orthographicSize, 0.0001f);
    }

    [Theory]
    [InlineData(768, 1f)]
    [InlineData(1080, 0f)]
    [InlineData(924, 0.5f)]
    public void TheCanvasMatch_FollowsTheScreenWidth(int width, float match) =>
        Assert.Equal(match, CanvasScale.MatchFor(width), 0.0001f);
}
