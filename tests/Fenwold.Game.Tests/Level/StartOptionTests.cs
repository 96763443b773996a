/*
 * Covers ways of choosing a level other than by playing: the start language and level set at boot,
 * and the jump field of the test panel. A jump takes its number from TestInput when SkipToLevel is
 * called and rebuilds the board in place over some time, so tests must wait before they read the
 * new level.
 */
using Fenwold.Game.Level;

namespace Fenwold.Game.Tests.Level;

public sealed class StartOptionTests
{
    [Fact]
    public void OnAFirstRun_TheStartLanguageAndLevelWinOverTheSeeding()
    {
        // The callback ignores the preferences it is given and calls GameBoot at that point, so
        // the options are set before the level scene opens.
        using var game = TestGame.Start(firstRun: true, seed: prefs =>
        {
            GameBoot.StartLanguage("German");
            GameBoot.StartLevel(7);
        });

        Assert.Equal("German", game.Prefs.GetString("Language"));
        Assert.Equal(7, game.Prefs.GetInt("GermanNOW_LEVEL"));
        Assert.Equal(7, game.control.LevelNumber);
        Assert.Equal(7, game.control.LevelRecord.level);
        // The settings seed the balance on a first run, so the level scene finds one and keeps it.
        Assert.Equal(0, game.Prefs.GetInt("Total Coin"));
    }

    [Fact]
    public void TheTestMode_ShowsTheTestPanelWithTheAnswers()
    {
        using var game = TestGame.Start("English", level: 5, testMode: true);
        Assert.True(game.control.TestPanel!.activeSelf);
        for (int r = 0; r < 3; r++) Assert.Equal(game.Answer(r), game.control.TestAnswers[r]!.text);

        game.control.TestInput!.text = "9";
        game.control.SkipToLevel();
        game.WaitForNextLevel();
        Assert.Equal(9, game.control.LevelRecord.level);
        // The shown answers must follow the jump, not stay with level 5.
        Assert.Equal(game.Answer(0), game.control.TestAnswers[0]!.text);
    }

    [Fact]
    public void ASecondTestJumpDuringTheRebuild_BuildsTheBoardOnceForTheLaterLevel()
    {
        using var game = TestGame.Start("English", level: 5, testMode: true);
        game.control.TestInput!.text = "9";
        game.control.SkipToLevel();
        // After 0.4 seconds the first rebuild is still under way, so the second jump arrives in
        // the middle of it. The later level must win.
        game.Step(0.4f);
        game.control.TestInput!.text = "12";
        game.control.SkipToLevel();
        game.Step(2f);

        Assert.False(game.control.IsRebuilding);
        Assert.Equal(12, game.control.LevelRecord.level);
        for (int r = 0; r < 3; r++)
        {
            var row = game.rows.Rows[r];
            int letters = game.Answer(r).Length;
            Assert.Equal(letters, row.Slots.Count);
            // No slots of a second build left behind in the row.
            Assert.Equal(letters, row.GetComponentsInChildren<Fenwold.Game.Board.AnswerSlot>(true).Count);
            // Keys are counted as well as slots. Two builds into the same line would give twice
            // the number.
            Assert.Equal(game.control.LevelRecord.GetKeysFromIndex(r).Length,
                game.keys.KeyLines[r].GetComponentsInChildren<Fenwold.Game.Board.KeyButton>(true).Count);
        }
    }

    /// <summary>
    /// The texts cover three ways to miss: not a number, below the first level and beyond the last.
    /// Each leaves the stored level and the board at 5, unlike a stored level out of range, which
    /// is clamped.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("100000")]
    public void TheTestJump_IgnoresATextThatNamesNoLevel(string text)
    {
        using var game = TestGame.Start("English", level: 5, testMode: true);
        game.control.TestInput!.text = text;
        game.control.SkipToLevel();
        game.Step(1.5f);
        Assert.Equal(5, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal(5, game.control.LevelRecord.level);
    }
}
