/*
 * Checks that a half-played level comes back as it was left: key order, letters, hints, removed
 * keys and solved rows. The usual path is to play a little, leave through LeaveAndReturn or
 * GoHome, and compare the rebuilt rows and key lines with values noted before. A save consists of
 * a file in the data directory and a preference that holds its path, and both must appear and
 * vanish together. Levels 1 and 2 are not saved at all.
 */
using Fenwold.Game.Save;

namespace Fenwold.Game.Tests.Level;

public sealed class RestoreTests
{
    [Fact]
    public void LeavingLevel12AfterASearch_RestoresKeyOrderRevealedLetterAndRemovedKey()
    {
        using var game = TestGame.Start("English", level: 12, coins: 100);
        // The shuffled keys are noted before leaving, since a fresh shuffle could not be told from
        // the old one afterwards.
        var order = new string[3];
        for (int r = 0; r < 3; r++) order[r] = game.keys.KeyLines[r].ShuffledKeys;
        var line = game.keys.KeyLines[0];
        game.Tap(line.SearchBoosterObject!);
        game.Step(1f);

        string path = Path.Combine(game.headless.dataDir, "save-English12.json");
        // The search itself writes the save; the scene has not been left yet.
        Assert.True(File.Exists(path));
        Assert.Equal(path, game.Prefs.GetString("saveFile-English12"));
        // The slot remembers which key its letter came from. That index is used again after the
        // return, which works because the key order is restored as well.
        var revealedFrom = game.rows.Rows[0].Slots[0].KeyIndex;
        Assert.Equal(2, line.KeyStates[revealedFrom]);
        // The search costs 15 of the 100 coins.
        Assert.Equal(85, game.Prefs.GetInt("Total Coin"));

        game.LeaveAndReturn();
        game.Step(1f);

        for (int r = 0; r < 3; r++) Assert.Equal(order[r], game.keys.KeyLines[r].ShuffledKeys);
        var row = game.rows.Rows[0];
        var slot = row.Slots[0];
        Assert.True(slot.IsHint);
        Assert.Equal(1, slot.ColorState);
        Assert.Equal(game.Answer(0)[0].ToString(), row.Letters[0]);
        Assert.Equal(1, row.FilledCount);
        var keys = game.keys.KeyLines[0];
        Assert.Equal(2, keys.KeyStates[revealedFrom]);
        // State 2 marks a key that has been used up. Restoring the number is not enough: the
        // button must be hidden too, or the letter could be typed twice.
        Assert.False(keys.KeyButtons[revealedFrom].gameObject.activeSelf);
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

        var row = game.rows.Rows[0];
        Assert.Equal(2, row.FilledCount);
        Assert.Equal(answer[0].ToString(), row.Letters[0]);
        Assert.Equal(answer[1].ToString(), row.Letters[1]);
        // Slots are counted from 0, so with two letters filled the next one goes into slot 2.
        Assert.Equal(2, row.PendingSlot);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Levels1And2_AreNeverSaved(int level)
    {
        using var game = TestGame.Start("English", level: level, coins: 100, tutorialStep: -1);
        game.TypeWord(0, game.Answer(0).Substring(0, 1));
        game.Step(0.5f);
        // On level 2 the boosters are used as well, because on later levels a search writes a save
        // at once. Here it must not.
        if (level == 2)
        {
            game.Tap(game.keys.KeyLines[0].HintBoosterObject!);
            game.Tap(game.keys.KeyLines[0].SearchBoosterObject!);
            game.Step(1f);
        }
        game.LeaveAndReturn();
        game.Step(0.5f);

        Assert.False(File.Exists(Path.Combine(game.headless.dataDir, "save-English" + level + ".json")));
        Assert.False(game.Prefs.HasKey(LevelSave.MarkerKey("English", level)));
        Assert.Equal(0, game.rows.Rows[0].FilledCount);
        Assert.Empty(Directory.GetFiles(game.headless.dataDir, "save-*.json"));
    }

    /// <summary>
    /// Two frames after the call the old scene must still be active; the change happens later, once
    /// the transition has covered it.
    /// </summary>
    [Fact]
    public void GoingHome_RunsTheTileTransitionAndKeepsTheBoardUntilItCovers()
    {
        using var game = TestGame.Start("English", level: 14);
        game.control.BackToHome();
        game.StepFrames(2);
        Assert.Equal("Game", game.host.scenes.activeSceneName);   // never shown before the tiles cover
        Assert.True(game.headless.RunUntil(() => game.host.scenes.activeSceneName == "Start", 5f));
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
        // The preference still points to this file, so the level will try to read it and fail on
        // the text. The failure has to be logged and must not end in an exception.
        File.WriteAllText(path, "{ not json");

        game.Open();
        game.Step(0.5f);

        // File and preference both go. If either stayed, the next opening would meet the same
        // broken save again.
        Assert.False(File.Exists(path));
        Assert.False(game.Prefs.HasKey("saveFile-English14"));
        Assert.Equal(0, game.rows.Rows[0].FilledCount);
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
            var line = game.rows.Rows[r];
            // Solving a row locks the board for a while. The next word has to wait until the lock
            // is released and the current row has moved on.
            Assert.True(game.headless.RunUntil(() => !game.rows.IsLocked && game.rows.CurrentRow != line, 10f));
        }
        game.LeaveAndReturn();

        // The third word goes in the moment the board lets it, whatever sequence is still running.
        Assert.True(game.headless.RunUntil(() => !game.rows.IsLocked && !game.keys.IsLocked, 10f));
        Assert.True(game.rows.Rows[0].IsSolved && game.rows.Rows[1].IsSolved);
        game.TypeWord(2, game.Answer(2));
        game.Step(15f);

        // With two restored rows and a third one ending close together, the win could be handled
        // more than once. One success, one level step and one bonus show that it was not.
        Assert.Equal(1, game.control.SuccessCount);
        Assert.Equal(level + 1, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal(1, game.Prefs.GetInt("EnglishBONUS"));
    }
}
