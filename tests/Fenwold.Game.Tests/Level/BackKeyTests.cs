/*
 * Checks what the back key does in the level scene, which depends on what is on top: it opens or
 * closes the pause panel, closes the enlarged picture, or is ignored during the tutorial. Each
 * test presses the key and then steps game time, since panels and pictures open and close over
 * several frames.
 */
using Fenwold.Game.Picture;

namespace Fenwold.Game.Tests.Level;

public sealed class BackKeyTests
{
    [Fact]
    public void TheBackKey_OpensThePausePanelAndThenClosesIt()
    {
        using var game = TestGame.Start("English", level: 6);
        var panel = game.control.PauseScreen!;
        game.PressBack();
        game.Step(0.5f);
        Assert.True(panel.activeSelf);
        Assert.True(game.control.IsPaused);
        // After half a second the opening animation must have ended at full scale.
        Assert.Equal(1f, panel.transform.localScale.X, 0.001f);

        game.PressBack();
        game.Step(0.6f);
        Assert.False(panel.activeSelf);
        Assert.False(game.control.IsPaused);
        Assert.False(game.control.Mask!.activeSelf);
    }

    [Fact]
    public void TheBackKeyWhileTheEnlargedPictureIsShown_ClosesOnlyThePicture()
    {
        using var game = TestGame.Start("English", level: 6);
        game.Tap(game.Find<LevelPicture>()!);
        game.Step(0.4f);
        Assert.True(game.Find<EnlargedPicture>()!.IsShown);

        // One press may be used up by one layer. If it also reached the pause logic, the panel
        // would be open when the picture has gone.
        game.PressBack();
        game.Step(0.4f);

        Assert.False(game.Find<EnlargedPicture>()!.gameObject.activeSelf);
        Assert.False(game.control.PauseScreen!.activeSelf);
        Assert.False(game.control.IsPaused);
    }

    [Fact]
    public void DuringTheTutorial_TheBackKeyDoesNothing()
    {
        using var game = TestGame.Start("English", level: 1, tutorialStep: 1);
        game.PressBack();
        game.Step(0.5f);
        Assert.False(game.control.PauseScreen!.activeSelf);
        Assert.False(game.control.IsPaused);
    }

    [Fact]
    public void ALetterKeyIsNotABackKey()
    {
        using var game = TestGame.Start("English", level: 6);
        game.headless.PressKey(Engine.Input.Key.A);
        game.Step(0.5f);
        Assert.False(game.control.PauseScreen!.activeSelf);
    }
}
