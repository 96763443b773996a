/*
 * Plays an answer row through a real board: taps on keys and slots go in, and letters, tile
 * sprites, sounds and locks are read back. Each test starts its own BoardGame, moves time on by
 * Step, StepFrames or RunUntil, and disposes it at the end. Timing matters throughout, since a
 * full row is judged 0.25 s after it fills and a solved one then blinks before the next row takes
 * over. Steps are therefore chosen to land before or after those moments, and changing one can
 * move an assertion to the wrong side.
 */
using Fenwold.Game.Board;

namespace Fenwold.Game.Tests.Board;

public class AnswerRowTests
{
    /// <summary>
    /// Each pair is a row's word and the letters on its keys. Every key set holds its word plus
    /// spare letters, so a test can fill a row rightly or wrongly.
    /// </summary>
    private static readonly (string, string)[] CatLevel = [("CAT", "TACXYZ"), ("DOG", "DOGKLM"), ("SEAL", "SEALPQRS")];

    [Fact]
    public void Cat_row_fills_first_empty_slots_blinks_wrong_and_gives_the_letter_back()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, CatLevel);
        var row = game.Row(0);
        Assert.Equal([-100f, 0f, 100f], row.Slots.Select(s => s.transform.localPosition.X));

        game.TapKeys("TAC");
        Assert.Equal("TAC", game.Letters(0));
        // Compared slot by slot with CAT: T against C is wrong, A against A is right, C against T
        // is wrong.
        Assert.Equal([false, true, false], row.RightMarks);
        Assert.Equal(3, row.FilledCount);
        // The row is full but not yet judged; the 0.3 s step below carries it past the 0.25 s
        // wait.
        Assert.DoesNotContain("fail", game.Played);

        Assert.False(row.WrongMark!.activeSelf);
        // The resting place is noted before the verdict, because the shake moves the row itself
        // and is measured from here.
        float home = row.transform.localPosition.X, widest = 0f;
        game.Step(0.3f);
        Assert.Contains("fail", game.Played);
        Assert.False(row.IsSolved);
        // Not by colour alone: the row shakes and a cross stands beside it.
        Assert.True(row.WrongMark.activeInHierarchy);
        Assert.True(row.WrongMark.transform.localPosition.X > row.Slots[^1].transform.localPosition.X);
        // The shake is sampled frame by frame for its widest swing. It must be large enough to
        // see, at least 4 units, and must bring the row back to where it began.
        for (int i = 0; i < 30; i++)
        {
            game.host.StepFrames(1);
            widest = MathF.Max(widest, MathF.Abs(row.transform.localPosition.X - home));
        }
        Assert.InRange(widest, 4f, AnswerRow.ShakeWidth);
        Assert.Equal(home, row.transform.localPosition.X, 3);
        // Sprites are compared by reference, so SpriteOf has to return the very instance the tile
        // shows. The A turns wrong too, although its letter is in the right place.
        var wrong = BoardGame.SpriteOf("UI/tile_wrong");
        Assert.All(row.Slots, s => Assert.Same(wrong, s.ShownSprite));

        var tKey = game.Line(0).KeyButtons.First(k => k.Value == "T");
        Assert.Equal(KeyButton.StateUsed, game.Line(0).KeyStates[tKey.Index]);
        // Taking out one letter clears the verdict for the whole row at once: the tiles go back to
        // normal and the cross disappears.
        game.TapSlot(0, 0);
        Assert.Contains("outs", game.Played);
        Assert.Equal("_AC", game.Letters(0));
        Assert.Equal(0, row.PendingSlot);
        var normal = BoardGame.SpriteOf("UI/tile_normal");
        Assert.All(row.Slots, s => Assert.Same(normal, s.ShownSprite));
        Assert.False(row.WrongMark.activeSelf);
        // The letter's return to its key is checked after this step: the key can be used and seen
        // again, and the slot's tile is hidden.
        game.Step(0.3f);
        Assert.Equal(KeyButton.StateAvailable, game.Line(0).KeyStates[tKey.Index]);
        Assert.True(tKey.TileObject!.activeSelf);
        Assert.False(row.Slots[0].TileObject!.activeSelf);
    }

    [Fact]
    public void Wrong_blink_shows_normal_and_wrong_in_turn_and_ends_wrong()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, CatLevel);
        game.TapKeys("TAC");
        var normal = BoardGame.SpriteOf("UI/tile_normal");
        var wrong = BoardGame.SpriteOf("UI/tile_wrong");
        // The row was full after the third tap's first frame; the blink starts 0.25 s later.
        game.host.RunUntil(() => game.Played.Contains("fail"), 1f);
        // Holds changes, not frames: normal, normal, wrong, wrong, normal, wrong is stored as
        // false, true, false, true. The test thus fixes the order of the blink without fixing the
        // length of each phase.
        var seen = new List<bool>();
        for (int i = 0; i < 40; i++)
        {
            bool isWrong = ReferenceEquals(game.TileSprite(0, 1), wrong);
            if (seen.Count == 0 || seen[^1] != isWrong) seen.Add(isWrong);
            game.host.StepFrames(1);
        }
        Assert.Equal([false, true, false, true], seen);
        // The 40 frames must outlast the blink, so that this is its final state and not a passing
        // phase.
        Assert.Same(wrong, game.TileSprite(0, 1));
        Assert.NotSame(normal, game.TileSprite(0, 2));
    }

    [Fact]
    public void Taking_a_letter_out_before_the_wrong_row_is_judged_cancels_its_blink()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, CatLevel);
        game.TapKeys("TA");
        var last = game.Key('C');
        // Press and release are sent separately so the test can look at the row in between. One
        // frame after the press the third letter already counts as filled.
        game.host.host.input.PressPointer(Fenwold.Engine.Backends.Headless.HeadlessHost.CenterOf(last.TileObject!));
        game.host.StepFrames(1);
        Assert.True(game.Row(0).IsFull);
        // The rows open again as the key's shrink ends, a moment before the full row is judged.
        Assert.True(game.host.RunUntil(() => !game.rows.IsLocked, 1f));
        // Proves the letter is taken out before the verdict. Had the row been judged by now, the
        // rest would not test a cancelled blink.
        Assert.DoesNotContain("fail", game.Played);
        game.host.host.input.ReleasePointer(Fenwold.Engine.Backends.Headless.HeadlessHost.CenterOf(last.TileObject!));
        game.TapSlot(0, 0);
        // A full second runs well past the moment the row would have been judged, so a verdict
        // left pending would show up as the sound or a colour.
        game.Step(1f);
        Assert.Equal("_AC", game.Letters(0));
        Assert.DoesNotContain("fail", game.Played);
        Assert.All(game.Row(0).Slots, s => Assert.Equal(AnswerSlot.ColorNormal, s.ColorState));
    }

    [Fact]
    public void Solved_row_hands_over_to_the_first_unsolved_row_after_its_sequence()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, CatLevel);
        // Starts on the last row, so that the handover must go back to row 0 and cannot pass by
        // simply moving on to the next one.
        game.TapRow(2);
        Assert.Same(game.Row(2), game.rows.CurrentRow);
        Assert.Contains("ins", game.Played);
        Assert.True(game.Line(2).gameObject.activeSelf);
        Assert.False(game.Line(0).gameObject.activeSelf);

        game.TapKeys("SEAL");
        // The row counts as solved as soon as its letters are in; the judging delay and the
        // blinking come afterwards, which is why the clock starts here.
        Assert.True(game.Row(2).IsSolved);
        float filledAt = (float)game.host.host.time.timeAsDouble;
        game.host.RunUntil(() => game.rows.CurrentRow != game.Row(2), 5f);
        float handover = (float)game.host.host.time.timeAsDouble - filledAt;
        // 0.25 s to judge, then 1.05 + 0.15 x 3 s of blinking tiles; give or take a few frames.
        Assert.InRange(handover, 1.75f - 0.05f, 1.75f + 0.1f);
        Assert.Same(game.Row(0), game.rows.CurrentRow);
        Assert.True(game.Line(0).gameObject.activeSelf);
        Assert.Contains("hint", game.Played);
        // Both locks must be open once the new row is current, or the player could not go on.
        Assert.False(game.rows.IsLocked);
        Assert.False(game.keys.IsLocked);
        Assert.All(game.Row(2).Slots, s => Assert.Same(BoardGame.SpriteOf("UI/tile_right"), s.ShownSprite));
    }

    [Fact]
    public void Empty_slots_of_the_current_row_and_slots_of_a_solved_row_ignore_taps()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, CatLevel);
        game.TapKey('C');
        game.Step(0.3f);
        // Slot 2 is still empty, so there is no letter to give back and no sound to play.
        game.TapSlot(0, 2);
        Assert.Equal("C__", game.Letters(0));
        Assert.DoesNotContain("outs", game.Played);

        game.TapKeys("AT");
        // Long enough for the verdict, the blinking and the handover, which together take about
        // 1.75 s even for the four letters of SEAL.
        game.Step(2.5f);
        Assert.True(game.Row(0).IsSolved);
        Assert.Same(game.Row(1), game.rows.CurrentRow);
        // A tap on the solved row must neither remove a letter nor make that row current again.
        game.TapSlot(0, 1);
        game.Step(0.3f);
        Assert.Equal("CAT", game.Letters(0));
        Assert.Same(game.Row(1), game.rows.CurrentRow);
        Assert.DoesNotContain("outs", game.Played);
    }

    [Fact]
    public void Keys_ignore_taps_while_the_row_is_full_and_two_quick_taps_fill_two_slots()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, CatLevel);
        game.TapKey('X');
        game.TapKey('Y');
        Assert.Equal("XY_", game.Letters(0));
        game.TapKey('Z');
        var free = game.Key('T');
        // T has not been used, so the full row is the reason the tap does nothing: the key stays
        // available and visible.
        game.host.Tap(free.TileObject!);
        Assert.Equal("XYZ", game.Letters(0));
        Assert.Equal(KeyButton.StateAvailable, game.Line(0).KeyStates[free.Index]);
        Assert.True(free.TileObject!.activeSelf);
    }

    [Fact]
    public void Revealed_letter_stays_right_in_a_wrong_row_and_cannot_be_taken_out()
    {
        using var game = BoardGame.Start(level: 5, coins: 100, CatLevel);
        game.host.Tap(game.Line(0).SearchBoosterObject!);
        game.Step(0.6f);
        var row = game.Row(0);
        // The booster puts the word's first letter in slot 0 and marks it as a hint, which is what
        // the checks below depend on.
        Assert.Equal("C__", game.Letters(0));
        Assert.True(row.Slots[0].IsHint);

        // The typed letters go to slots 1 and 2, around the revealed one, giving CXY and a wrong
        // row.
        game.TapKeys("XY");
        game.Step(1f);
        Assert.Contains("fail", game.Played);
        // A letter typed in the right place turns wrong with its row, as the A does in the first
        // test; a revealed one keeps its right tile.
        Assert.Same(BoardGame.SpriteOf("UI/tile_right"), game.TileSprite(0, 0));
        Assert.Same(BoardGame.SpriteOf("UI/tile_wrong"), game.TileSprite(0, 1));

        game.TapSlot(0, 0);
        game.Step(0.3f);
        Assert.Equal("CXY", game.Letters(0));
        Assert.DoesNotContain("outs", game.Played);
    }

    [Fact]
    public void A_level_rebuilt_during_a_solved_sequence_leaves_the_new_board_usable()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, CatLevel);
        game.TapKeys("CAT");
        // Lands inside the solved sequence: past the 0.25 s verdict but before the handover, as
        // the lock confirms.
        game.Step(0.6f);
        Assert.True(game.rows.IsLocked);
        game.control.SkipLevel();
        // Outlasts what was left of the old sequence, so anything it still did to the new board,
        // such as locking it or changing its row, would show in the checks below.
        game.Step(2.5f);
        Assert.False(game.rows.IsLocked);
        Assert.False(game.keys.IsLocked);
        Assert.Same(game.Row(0), game.rows.CurrentRow);
        Assert.Equal(4, game.control.LevelNumber);
        // The new level's words come from its own record, not from CatLevel, so the tap below
        // takes its letter from the row.
        Assert.Equal(game.control.LevelRecord.GetWordFromIndex(0), game.Row(0).Word);
        game.TapKey(game.Row(0).Word[0]);
        // A letter that lands shows the new board takes input, which the open locks alone would
        // not prove.
        Assert.Equal(1, game.Row(0).FilledCount);
    }
}
