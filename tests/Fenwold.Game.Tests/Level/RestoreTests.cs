using Fenwold.Game.Save;

namespace Fenwold.Game.Tests.Level;

public sealed class RestoreTests
{
    [Fact]
    public void LeavingLevel12AfterASearch_RestoresKeyOrderRevealedLetterAndRemovedKey()
    {
        using var game = TestGame.Start("English", level: 12, coins: 100);
        var order = new string[3];
        for (int r = 0; r < 3; r++) order[r] = game.keys.keylines[r].shuffledKeys;
        var line = game.keys.keylines[0];
        game.Tap(line.searchBoosterObject!);
        game.Step(1f);

        string path = Path.Combine(game.headless.dataDir, "save-English12.json");
        Assert.True(File.Exists(path));
        Assert.Equal(path, game.Prefs.GetString("saveFile-English12"));
        var revealedFrom = game.rows.lines[0].slots[0].keyIndex;
        Assert.Equal(2, line.key_active[revealedFrom]);
        Assert.Equal(85, game.Prefs.GetInt("Total Coin"));

        game.LeaveAndReturn();
        game.Step(1f);

        for (int r = 0; r < 3; r++) Assert.Equal(order[r], game.keys.keylines[r].shuffledKeys);
        var row = game.rows.lines[0];
        var slot = row.slots[0];
        Assert.True(slot.isHint);
        Assert.Equal(1, slot.colorstate);
        Assert.Equal(game.Answer(0)[0].ToString(), row.word_in[0]);
        Assert.Equal(1, row.count);
        var keys = game.keys.keylines[0];
        Assert.Equal(2, keys.key_active[revealedFrom]);
        Assert.False(keys.keyButtons[revealedFrom].gameObject.activeSelf);
    }

    [Fact]
    public void ALetterTypedBeforeGoingHome_IsRestored()
    {
        using var game = TestGame.Start("English", level: 9);
        string answer = game.Answer(0);
        game.TypeWord(0, answer.Substring(0, 2));
        game.Step(0.5f);

        game.LeaveAndReturn();
        game.Step(0.5f);

        var row = game.rows.lines[0];
        Assert.Equal(2, row.count);
        Assert.Equal(answer[0].ToString(), row.word_in[0]);
        Assert.Equal(answer[1].ToString(), row.word_in[1]);
        Assert.Equal(2, row.nowbtn);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Levels1And2_AreNeverSaved(int level)
    {
        using var game = TestGame.Start("English", level: level, coins: 100, tutorialStep: -1);
        game.TypeWord(0, game.Answer(0).Substring(0, 1));
        game.Step(0.5f);
        if (level == 2)
        {
            game.Tap(game.keys.keylines[0].hintBoosterObject!);
            game.Tap(game.keys.keylines[0].searchBoosterObject!);
            game.Step(1f);
        }
        game.LeaveAndReturn();
        game.Step(0.5f);

        Assert.False(File.Exists(Path.Combine(game.headless.dataDir, "save-English" + level + ".json")));
        Assert.False(game.Prefs.HasKey(LevelSave.MarkerKey("English", level)));
        Assert.Equal(0, game.rows.lines[0].count);
        Assert.Empty(Directory.GetFiles(game.headless.dataDir, "save-*.json"));
    }

    [Fact]
    public void GoingHome_RunsTheTileTransitionAndKeepsTheBoardUntilItCovers()
    {
        using var game = TestGame.Start("English", level: 14);
        game.control.BackToHome();
        game.StepFrames(2);
        Assert.Equal("Game", Engine.Core.SceneManager.activeSceneName);   // never shown before the tiles cover
        Assert.True(game.headless.RunUntil(() => Engine.Core.SceneManager.activeSceneName == "Start", 5f));
    }

    [Fact]
    public void ABrokenSave_StartsTheLevelFreshAndRemovesTheFile()
    {
        using var game = TestGame.Start("English", level: 14);
        game.ExpectError("the level starts fresh");
        game.TypeWord(0, game.Answer(0).Substring(0, 1));
        game.GoHome();
        string path = Path.Combine(game.headless.dataDir, "save-English14.json");
        Assert.True(File.Exists(path));
        File.WriteAllText(path, "{ not json");

        game.Open();
        game.Step(0.5f);

        Assert.False(File.Exists(path));
        Assert.False(game.Prefs.HasKey("saveFile-English14"));
        Assert.Equal(0, game.rows.lines[0].count);
        Assert.DoesNotContain(game.Logs, m => m.Kind == Engine.Core.LogKind.Exception);
    }

    [Theory]
    [InlineData(23)]
    [InlineData(40)]
    public void TwoRestoredSolvedRows_KeepTheBoardLockedUntilBothEnd_AndTheLevelIsWonOnce(int level)
    {
        using var game = TestGame.Start("English", level: level);
        for (int r = 0; r < 2; r++)
        {
            game.TypeWord(r, game.Answer(r));
            var line = game.rows.lines[r];
            Assert.True(game.headless.RunUntil(() => !game.rows.locked && game.rows.CurrentRow != line, 10f));
        }
        game.LeaveAndReturn();

        // The third word goes in the moment the board lets it, whatever sequence is still running.
        Assert.True(game.headless.RunUntil(() => !game.rows.locked && !game.keys.locked, 10f));
        Assert.True(game.rows.lines[0].iscompleted && game.rows.lines[1].iscompleted);
        game.TypeWord(2, game.Answer(2));
        game.Step(15f);

        Assert.Equal(1, game.control.successCount);
        Assert.Equal(level + 1, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal(1, game.Prefs.GetInt("EnglishBONUS"));
    }
}
