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
        var row0 = game.rows.lines[0];
        game.Tap(keys.keylines[0].hintButton!);
        string word = row0.word;
        // A wrong first letter, then whatever keys come next.
        var line0 = keys.keylines[0];
        var first = line0.keyButtons.First(k => k.value != word.Substring(0, 1));
        game.Tap(first.btn!);
        foreach (var k in line0.keyButtons)
        {
            if (row0.isFull) break;
            if (k.isAvailable) game.Tap(k.btn!);
        }
        game.Step(1f);
        Assert.True(row0.isFull);
        Assert.False(row0.iscompleted);
        game.TypeWord(1, game.Answer(1));
        game.Step(2.5f);
        Assert.True(game.rows.lines[1].iscompleted);
        Assert.Same(row0, game.rows.CurrentRow);
        string[] letters = [.. row0.word_in];
        int[] states = [.. line0.key_active];

        game.LeaveAndReturn();
        game.Audio.Played.Clear();
        game.Step(2.5f);

        row0 = game.rows.lines[0];
        Assert.Equal(letters, row0.word_in);
        Assert.True(row0.isFull);
        Assert.False(row0.iscompleted);
        Assert.True(game.rows.lines[1].iscompleted);
        Assert.Same(row0, game.rows.CurrentRow);
        Assert.Contains("fail", game.Audio.Played);
        Assert.Contains("hint", game.Audio.Played);
        Assert.All(row0.slots, s => Assert.Equal(AnswerSlot.ColorWrong, s.colorstate));
        Assert.All(game.rows.lines[1].slots, s => Assert.Equal(AnswerSlot.ColorRight, s.colorstate));
        line0 = game.keys.keylines[0];
        Assert.Equal(states, line0.key_active);
        for (int i = 0; i < states.Length; i++)
            Assert.Equal(states[i] == KeyButton.StateAvailable, line0.keyButtons[i].btn!.activeSelf);
        var hint = line0.hintButton!;
        Assert.True(hint.isused);
        Assert.False(hint.active);
        Assert.Equal(1f, LevelPicture.Instance!.hintObjs[0]!.round!.fillAmount, 3);
        Assert.Equal(65, game.Prefs.GetInt("Total Coin"));
    }
}
