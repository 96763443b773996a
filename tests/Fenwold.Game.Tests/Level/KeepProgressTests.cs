/*
 * Plays part of level 4, then reopens the level scene in the same game to see which letters come
 * back. Calling Open alone stands for a kill, since nothing is told to save, while NotifyQuit
 * before it stands for an orderly close. The save file in the data directory shows when the level
 * was written.
 */
namespace Fenwold.Game.Tests.Level;

/// <summary>The half-solved level is kept when a row is solved and when the app is told it closes.</summary>
public sealed class KeepProgressTests
{
    [Fact]
    public void A_solved_row_is_stored_at_once_and_what_came_after_it_may_be_lost_by_a_kill()
    {
        using var game = TestGame.Start("English", level: 4);
        game.TypeWord(0, game.Answer(0));
        game.Step(2f);
        Assert.True(game.rows.Rows[0].IsSolved);
        Assert.True(File.Exists(Path.Combine(game.headless.dataDir, "save-English4.json")));
        // One letter of the second word is typed after the save made by the first row. It must be
        // gone after reopening, which shows that single letters are not written as they are typed.
        game.TypeWord(1, game.Answer(1)[..1]);
        game.Step(0.5f);

        // As after a kill: the level scene starts again from what was stored, nothing else ran.
        game.Open();
        game.Step(2f);

        var row = game.rows.Rows[0];
        Assert.True(row.IsSolved);
        Assert.Equal(game.Answer(0).Length, row.FilledCount);
        Assert.Equal(0, game.rows.Rows[1].FilledCount);
        Assert.Same(game.rows.Rows[1], game.rows.CurrentRow);
    }

    [Fact]
    public void Letters_typed_before_the_app_closes_are_restored()
    {
        using var game = TestGame.Start("English", level: 4);
        string answer = game.Answer(0);
        game.TypeWord(0, answer[..2]);
        game.Step(0.5f);
        // No file exists yet, so the letters found after reopening must have been written by
        // NotifyQuit.
        Assert.False(File.Exists(Path.Combine(game.headless.dataDir, "save-English4.json")));

        game.headless.host.NotifyQuit();
        game.Open();
        game.Step(0.5f);

        var row = game.rows.Rows[0];
        Assert.Equal(2, row.FilledCount);
        Assert.Equal(answer[0].ToString(), row.Letters[0]);
        Assert.Equal(answer[1].ToString(), row.Letters[1]);
    }

    [Fact]
    public void A_won_level_is_not_stored_on_close()
    {
        using var game = TestGame.Start("English", level: 4);
        game.SolveLevel();
        game.Step(3f);
        game.headless.host.NotifyQuit();
        // Closing after a win must leave no save behind, neither for level 4, which is done, nor
        // for level 5, which has not been touched.
        Assert.Empty(Directory.GetFiles(game.headless.dataDir, "save-*.json"));
        Assert.False(game.Prefs.HasKey(Fenwold.Game.Save.LevelSave.MarkerKey("English", 4)));
        Assert.False(game.Prefs.HasKey(Fenwold.Game.Save.LevelSave.MarkerKey("English", 5)));
    }
}
