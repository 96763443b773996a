/*
 * Leaves a half-played level and comes back, checking that the board returns as it was. It sets up
 * three things first: a used hint, a full but wrong row 0 and a solved row 1. Letters and key
 * states are copied before leaving and compared with the rebuilt scene, along with slot colours,
 * sounds and coins.
 */
using Fenwold.Game.Board;
using Fenwold.Game.Picture;

namespace Fenwold.Game.Tests.Board;

public class RestoreBoardTests
{
    [Fact]
    public void Coming_back_shows_a_wrong_full_row_blinking_a_solved_row_solved_and_the_used_hint()
    {
        using var game = BoardGame.StartLevel(level: 8, coins: 100);
        var keys = game.keys;
        var row0 = game.rows.Rows[0];
        game.Tap(keys.KeyLines[0].hintButton!);
        string word = row0.Word;
        // A wrong first letter, then whatever keys come next.
        var line0 = keys.KeyLines[0];
        // A first letter that differs from the word's makes the row wrong whatever fills the other
        // slots.
        var first = line0.KeyButtons.First(k => k.Value != word.Substring(0, 1));
        game.Tap(first.TileObject!);
        foreach (var k in line0.KeyButtons)
        {
            if (row0.IsFull) break;
            if (k.IsAvailable) game.Tap(k.TileObject!);
        }
        game.Step(1f);
        Assert.True(row0.IsFull);
        Assert.False(row0.IsSolved);
        // With row 1 solved, the current row goes back to row 0, which is full but unsolved.
        game.TypeWord(1, game.Answer(1));
        game.Step(2.5f);
        Assert.True(game.rows.Rows[1].IsSolved);
        Assert.Same(row0, game.rows.CurrentRow);
        // Copied into new arrays, so the comparison after the return is with the values from
        // before leaving.
        string[] letters = [.. row0.Letters];
        int[] states = [.. line0.KeyStates];

        game.LeaveAndReturn();
        // Cleared after the return, so the fail and hint sounds found below come from the restored
        // board and not from the play before.
        game.Audio.Played.Clear();
        game.Step(2.5f);

        // Rows and key lines are fetched again, because the old references belong to the scene
        // that was left.
        row0 = game.rows.Rows[0];
        Assert.Equal(letters, row0.Letters);
        Assert.True(row0.IsFull);
        Assert.False(row0.IsSolved);
        Assert.True(game.rows.Rows[1].IsSolved);
        Assert.Same(row0, game.rows.CurrentRow);
        Assert.Contains("fail", game.Audio.Played);
        Assert.Contains("hint", game.Audio.Played);
        Assert.All(row0.Slots, s => Assert.Equal(AnswerSlot.ColorWrong, s.ColorState));
        Assert.All(game.rows.Rows[1].Slots, s => Assert.Equal(AnswerSlot.ColorRight, s.ColorState));
        line0 = game.keys.KeyLines[0];
        Assert.Equal(states, line0.KeyStates);
        // A key's tile is visible exactly when its restored state is available, so spent keys must
        // come back hidden.
        for (int i = 0; i < states.Length; i++)
            Assert.Equal(states[i] == KeyButton.StateAvailable, line0.KeyButtons[i].TileObject!.activeSelf);
        var hint = line0.hintButton!;
        Assert.True(hint.IsUsed);
        Assert.False(hint.IsAvailable);
        Assert.Equal(1f, game.Find<LevelPicture>()!.Marks[0]!.Circle!.fillAmount, 3);
        Assert.Equal(65, game.Prefs.GetInt("Total Coin"));
    }
}
