using Fenwold.Engine.Core;
using Fenwold.Game.frontend;

namespace Fenwold.Game.Tests.Frontend;

public sealed class TutorialTests
{
    private static Tutorial Guide => Tutorial._instance ?? throw new InvalidOperationException("no tutorial");

    private static string Tip => Guide.tiptext?.text ?? "";

    private static SceneObject Mask => Guide.guideMask!;

    [Fact]
    public void Level1_WalksFromTheWelcomeToTheHiddenMask_AndTheWinStores3()
    {
        using var game = TestGame.Start("English", level: 1, tutorialStep: 1);
        game.Step(0.3f);
        Assert.True(Mask.activeSelf);
        Assert.Equal("Welcome! I'm here to tell you the rules of the game.", Tip);
        Assert.Equal(Tips.pos1[0], Guide.tips!.transform.localPosition);

        var key = game.keys.keylines[0].kbtnlist[0];
        game.Tap(Mask);
        game.StepFrames(2);
        Assert.Equal("Tap this letter to input answer.", Tip);
        Assert.Same(Mask, key.gameObject.parentObj);
        Assert.Same(key.gameObject, Guide.pointing);

        game.Tap(key);
        game.Step(0.4f);
        var slot = game.rows.lines[0].vbtnlist[0];
        Assert.Equal(1, game.rows.lines[0].book[0]);
        Assert.Same(game.keys.keylines[0].gameObject, key.gameObject.parentObj);
        Assert.Same(Mask, slot.gameObject.parentObj);
        Assert.Equal("Tap this letter to remove it.", Tip);

        game.Tap(slot);
        game.Step(0.4f);
        Assert.Equal(0, game.rows.lines[0].book[0]);
        Assert.Same(game.rows.lines[0].gameObject, slot.gameObject.parentObj);
        Assert.Equal("If you want to watch the picture clearly, you can click on it.", Tip);
        Assert.Null(Guide.pointing);

        game.Tap(Mask);
        game.StepFrames(2);
        Assert.Equal("Then watch the picture and input the answers.", Tip);
        Assert.Equal(0f, Mask.GetComponent<Engine.UI.Image>()!.color.a);
        Assert.True(Mask.activeSelf);

        // No second tap: the last tip goes by itself after 5 s.
        game.Step(5.2f);
        Assert.False(Mask.activeSelf);
        Assert.False(Guide.tips!.activeSelf);
        Assert.Equal(1, game.Prefs.GetInt("Tutorial Step"));

        game.SolveLevel();
        game.Step(0.5f);
        Assert.Equal(3, game.Prefs.GetInt("Tutorial Step"));
    }

    [Fact]
    public void Level2_PointsAtSearchThenAtHintWithThePictureLifted_AndTheWinEndsIt()
    {
        using var game = TestGame.Start("English", level: 2, tutorialStep: 3);
        game.Step(0.3f);
        var line = game.keys.keylines[0];
        var picture = Fenwold.Game.picture.PicArea.single!.gameObject;
        var pictureHome = picture.parentObj;
        int pictureIndex = picture.SiblingIndex;
        Assert.Equal("If you have some trouble in finding answers, some button must be usefull.", Tip);
        Assert.Equal(Tips.pos1[4], Guide.tips!.transform.localPosition);

        game.Tap(Mask);
        game.StepFrames(2);
        Assert.Equal("Tap this hint to show you a correct letter.", Tip);
        Assert.Same(line.searchbtn, Guide.pointing);
        Assert.Same(Mask, line.searchbtn!.parentObj);

        game.Tap(line.searchButton!);
        game.Step(0.4f);
        Assert.Equal(1, game.rows.lines[0].book[0]);
        Assert.True(game.Logged("Out"));
        Assert.Same(line.hintbtn, Guide.pointing);
        Assert.Same(Mask, picture.parentObj);
        Assert.Same(line.gameObject, line.searchbtn.parentObj);
        Assert.Equal("Tap this hint to show you the part of picture corresponding to the answer.", Tip);

        game.Tap(line.hintButton!);
        game.Step(0.3f);
        Assert.True(line.hintButton!.isused);
        Assert.Equal("Great! You have knew the rules. Hope you enjoy the game!", Tip);
        Assert.Same(line.gameObject, line.hintbtn!.parentObj);
        Assert.Same(Mask, picture.parentObj);

        game.Tap(Mask);
        game.Step(0.4f);
        Assert.True(game.Logged("XXX"));
        Assert.False(Mask.activeSelf);
        Assert.Same(pictureHome, picture.parentObj);
        Assert.Equal(pictureIndex, picture.SiblingIndex);
        // Boosters are free on the tutorial levels.
        Assert.Equal(200, game.Prefs.GetInt("Total Coin"));

        game.TypeWord(0, game.Answer(0)[1..]);
        Assert.True(game.headless.RunUntil(() => game.rows.now_line != game.rows.lines[0] && !game.rows.locked, 10f));
        game.SolveLevel();
        game.Step(0.5f);
        Assert.Equal(-1, game.Prefs.GetInt("Tutorial Step"));
        Assert.True(game.Logged("End Tutorial !!-1"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AboveLevel2_APendingTutorialEndsAtTheCheck_AndTheBackKeyWorksAgain(int pending)
    {
        using var game = TestGame.Start("English", level: 7, tutorialStep: pending);
        game.Step(0.3f);
        Assert.Equal(-1, game.Prefs.GetInt("Tutorial Step"));
        Assert.False(Mask.activeSelf);
        Assert.False(Guide.guiding);

        game.PressBack();
        game.Step(0.5f);
        Assert.True(game.control.pause);
    }

    [Theory]
    [InlineData("Danish", "In this game, you should input the answer by observing the 2 emoji.")]
    [InlineData("Spanish", "En este juego, debes ingresar la respuesta observando los 2 emoji.")]
    [InlineData("Klingon", "Tap this letter to input answer.")]
    [InlineData("English", "Tap this letter to input answer.")]
    public void TipsFollowTheLanguagesListByIndex(string lang, string second)
    {
        using var game = TestGame.Start("English", level: 1, tutorialStep: 1);
        Guide.onLanguageChange(lang);
        Assert.Equal(second, Guide.text[1]);
    }

    [Fact]
    public void TheHandBobsBetweenItsTwoEnds()
    {
        using var game = TestGame.Start("English", level: 1, tutorialStep: 1);
        game.Step(0.3f);
        game.Tap(Mask);
        game.StepFrames(3);
        var h = Mask.GetComponentInChildren<hand>()!;
        float low = h.down.Y, high = h.down.Y;
        for (int i = 0; i < 120; i++)
        {
            game.StepFrames(1);
            low = MathF.Min(low, h.transform.position.Y);
            high = MathF.Max(high, h.transform.position.Y);
        }
        Assert.Equal(h.down.Y + 0.2f, h.up.Y, 3);
        Assert.InRange(high, h.up.Y - 0.05f, h.up.Y);
        Assert.InRange(low, h.down.Y, h.down.Y + 0.05f);
        var key = game.keys.keylines[0].kbtnlist[0].transform;
        Assert.Equal(key.localPosition.Y - 0.9f * key.rect.height, h.down.Y * 100f - Mask.transform.position.Y * 100f, 0);
    }
}
