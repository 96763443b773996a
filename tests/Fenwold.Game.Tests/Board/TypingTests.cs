/*
 * Types on the level scene through the host's text and key input and checks which keys, slots and
 * rows respond. The early tests cover single rules: letter case, full rows, Backspace and a
 * covered keyboard. The last two type whole levels quickly, with slips, and wait for the board to
 * be solved, so a key lost during an animation leaves a row wrong or unfinished. Backspace is sent
 * as a key press, letters as text.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.UI;
using Fenwold.Game.Board;

namespace Fenwold.Game.Tests.Board;

public class TypingTests
{
    private static readonly (string, string)[] Words = [("CAT", "TACXYZ"), ("DOG", "DOGKLM"), ("SEAL", "SEALPQRS")];

    [Fact]
    public void Typed_letters_tap_the_first_available_key_with_that_letter_in_either_case()
    {
        // The word needs two As and the line has exactly two, so the test can tell which was
        // taken. Their places are looked up with First and Last rather than written out.
        using var game = BoardGame.Start(level: 3, coins: 0, ("AAB", "BAXAYZ"));
        var line = game.Line(0);
        int firstA = line.KeyButtons.First(k => k.Value == "A").Index;
        game.host.TypeText("a");
        Assert.Equal("A__", game.Letters(0));
        Assert.Equal(firstA, game.Row(0).Slots[0].KeyIndex);
        Assert.Contains("ins", game.Played);
        game.host.TypeText("A");
        int secondA = line.KeyButtons.Last(k => k.Value == "A").Index;
        Assert.Equal(secondA, game.Row(0).Slots[1].KeyIndex);
        // Both As are spent and the line has no Q, so neither letter changes the row.
        game.host.TypeText("aq");
        Assert.Equal("AA_", game.Letters(0));
        game.host.TypeText("b");
        Assert.Equal("AAB", game.Letters(0));
    }

    [Fact]
    public void Typing_into_a_full_row_does_nothing()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, Words);
        // X, Y and Z are wrong for CAT but fill its three slots, so the T that follows has nowhere
        // to go.
        game.host.TypeText("xyz");
        game.host.TypeText("t");
        Assert.Equal("XYZ", game.Letters(0));
        // Key throws unless an available T exists, so the lookup already fails if the extra T was
        // spent.
        Assert.Equal(KeyButton.StateAvailable, game.Line(0).KeyStates[game.Key('T').Index]);
    }

    [Fact]
    public void Backspace_takes_out_the_last_letter_the_player_put_in_but_never_a_revealed_one()
    {
        using var game = BoardGame.Start(level: 5, coins: 100, Words);
        game.host.TypeText("x");
        game.Step(0.3f);
        game.host.PressKey(Key.Backspace);
        Assert.Equal("___", game.Letters(0));
        Assert.Contains("outs", game.Played);
        game.Step(0.3f);

        // On the emptied row the search reveals C in slot 0, and the typed Y lands after it.
        game.host.Tap(game.Line(0).SearchBoosterObject!);
        game.Step(0.6f);
        game.host.TypeText("y");
        game.Step(0.3f);
        Assert.Equal("CY_", game.Letters(0));
        game.host.PressKey(Key.Backspace);
        game.Step(0.3f);
        Assert.Equal("C__", game.Letters(0));
        // Only the revealed C is left, so this Backspace must find nothing to take out.
        game.host.PressKey(Key.Backspace);
        game.Step(0.3f);
        Assert.Equal("C__", game.Letters(0));
    }

    [Fact]
    public void Nothing_is_typed_while_something_covers_the_keyboard()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, Words);
        // An image of 1080 by 1920 lies over the keys and catches the hit test, so typed letters
        // are held back just as taps would be.
        var cover = new SceneObject(game.host.host, "panel");
        cover.transform.sizeDelta = new System.Numerics.Vector2(1080f, 1920f);
        cover.AddComponent<Image>();
        game.host.StepFrames(1);
        game.host.TypeText("tac");
        Assert.Equal("___", game.Letters(0));

        cover.SetActive(false);
        game.host.TypeText("x");
        game.Step(0.3f);
        Assert.Equal("X__", game.Letters(0));
        // Covered again with a letter in place, to show that Backspace is blocked as well as
        // typing.
        cover.SetActive(true);
        game.host.PressKey(Key.Backspace);
        Assert.Equal("X__", game.Letters(0));
    }

    // '<' is Backspace. Each case crosses a solved row's animation or a letter still flying.
    [Theory]
    [InlineData("catdogseal")]
    [InlineData("cx<atdogseal")]
    [InlineData("catdx<<dogs<seal")]
    [InlineData("cat<dogseal")]
    public void A_fast_typist_loses_no_key_while_the_board_is_locked(string keys)
    {
        using var game = BoardGame.Start(level: 3, coins: 0, Words);
        // Frames of 10 ms, three after each key, bring letters in faster than a solved row
        // finishes its animation. In "cat<dogseal" the Backspace comes just after CAT is solved
        // and must take nothing out of it.
        game.host.frameTime = 0.01f;
        foreach (char c in keys)
        {
            if (c == '<') game.host.PressKey(Key.Backspace);
            else game.host.TypeText(c.ToString());
            game.host.StepFrames(3);
        }
        // Letters held during a lock land later, so the rows get up to 5 seconds to finish before
        // the words are compared.
        Assert.True(game.host.RunUntil(() => game.rows.AllSolved, 5f), "rows: " + game.Letters(0) + " " + game.Letters(1) + " " + game.Letters(2));
        Assert.Equal(["CAT", "DOG", "SEAL"], new[] { game.Letters(0), game.Letters(1), game.Letters(2) });
    }

    [Fact]
    public void Level_3_typed_at_40_ms_a_key_with_a_slip_is_solved()
    {
        using var game = TestGame.Start("English", level: 3);
        game.headless.frameTime = 0.01f;
        game.Step(0.5f);
        // The shipped level's own answers are read from the game, so the test holds whatever words
        // level 3 has.
        string a0 = game.Answer(0), a1 = game.Answer(1), a2 = game.Answer(2);
        // The slip: a wrong first letter of the second word, taken back at once.
        string keys = a0 + a2[0] + "<" + a1 + a2;
        // If the answers were CAT, DOG and SEAL, this would type "cats<dogseal": the S opens the
        // second word and is taken back before DOG.
        foreach (char c in keys.ToLowerInvariant())
        {
            if (c == '<') game.headless.PressKey(Key.Backspace);
            else game.headless.TypeText(c.ToString());
            game.headless.StepFrames(3);
        }
        Assert.True(game.headless.RunUntil(() => game.control.IsLevelWon(), 5f),
            string.Join(" ", game.rows.Rows.Select(l => string.Concat(l.Letters))));
    }
}
