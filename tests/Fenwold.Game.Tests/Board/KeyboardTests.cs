/*
 * Checks how the key lines are laid out, coloured, shuffled and switched as rows change. Layout is
 * read from key positions on boards with chosen words, and the level picks the variant: level one
 * keeps the content order and has no boosters, while from level two booster buttons share the
 * grid. The shuffle and switching tests use level three and compare the line's own state with its
 * buttons, the row letters and the progress record.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Board;
using Fenwold.Game.Save;

namespace Fenwold.Game.Tests.Board;

public class KeyboardTests
{
    [Fact]
    public void Level_one_shows_the_keys_in_content_order_with_the_word_highlighted_and_no_boosters()
    {
        using var game = BoardGame.Start(level: 1, coins: 0, ("CAT", "CATXYZ"), ("DOG", "DOGKLM"), ("SEAL", "SEALPQRS"));
        var line = game.Line(0);
        Assert.Equal("CATXYZ", line.ShuffledKeys);
        Assert.Equal("CATXYZ", string.Concat(line.KeyButtons.Select(k => k.Value)));
        // Six keys make two rows of three, 140 apart and centred on 0. The eight keys of SEAL make
        // rows of four, which start at -210 to stay centred, as the last check shows.
        Assert.Equal([-140f, 0f, 140f, -140f, 0f, 140f], line.KeyButtons.Select(k => k.transform.localPosition.X));
        Assert.Equal([77f, 77f, 77f, -68f, -68f, -68f], line.KeyButtons.Select(k => k.transform.localPosition.Y));
        // ColorState 1 marks the word's own letters, here the first three keys because the order
        // is unshuffled.
        Assert.Equal([1, 1, 1, 0, 0, 0], line.KeyButtons.Select(k => k.ColorState));
        Assert.Null(line.SearchBoosterObject);
        Assert.Null(line.HintBoosterObject);
        Assert.Equal([-210f, -70f, 70f, 210f], game.Line(2).KeyButtons.Take(4).Select(k => k.transform.localPosition.X));
    }

    [Fact]
    public void On_level_one_every_key_line_draws_its_word_keys_highlighted_when_it_comes_up()
    {
        using var game = BoardGame.Start(level: 1, coins: 0, ("CAT", "CATXYZ"), ("DOG", "DOGKLM"), ("SEAL", "SEALPQRS"));
        var normal = BoardGame.SpriteOf("UI/key_normal");
        var lit = BoardGame.SpriteOf("UI/key_highlight");
        string[] words = ["CAT", "DOG", "SEAL"];
        // A line comes up only after the row before it is solved, so each pass waits for its line
        // and the unlock, reads the sprites, then types the word to bring up the next. The sprites
        // are read before typing because a tapped key no longer shows as it was drawn.
        for (int r = 0; r < 3; r++)
        {
            Assert.True(game.host.RunUntil(() => game.Line(r).gameObject.activeInHierarchy && !game.keys.IsLocked, 5f));
            var drawn = game.Line(r).KeyButtons.Select(k => k.TileObject!.GetComponent<Engine.UI.Image>()!.sprite).ToList();
            Assert.All(drawn.Take(words[r].Length), s => Assert.Same(lit, s));
            Assert.All(drawn.Skip(words[r].Length), s => Assert.Same(normal, s));
            game.TapKeys(words[r]);
        }
    }

    /// <summary>
    /// With eight keys, the upper four start at -280 instead of -210, which leaves 280 free for
    /// search above and hint below. With seven, the upper row has three keys with search at 210,
    /// and the odd last key drops to -213, the same height as the hint.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGH", new[] { -280f, -140f, 0f, 140f }, 280f, 77f, 280f, -68f)]
    [InlineData("ABCDEFG", new[] { -210f, -70f, 70f }, 210f, 77f, -70f, -213f)]
    public void From_level_two_each_key_line_ends_in_its_booster_buttons(string keys, float[] upperX, float searchX, float searchY, float hintX, float hintY)
    {
        using var game = BoardGame.Start(level: 2, coins: 0, ("ABC", keys), ("ABC", keys), ("ABC", keys));
        var line = game.Line(0);
        // Integer division gives the upper row's size: 8 gives 4, 7 gives 3.
        int h = keys.Length / 2;
        Assert.Equal(upperX, line.KeyPositions.Take(h).Select(p => p.X));
        if (keys.Length % 2 == 1) Assert.Equal(-213f, line.KeyPositions[^1].Y);
        Assert.Equal(searchX, line.SearchBoosterObject!.transform.localPosition.X);
        Assert.Equal(searchY, line.SearchBoosterObject.transform.localPosition.Y);
        Assert.Equal(hintX, line.HintBoosterObject!.transform.localPosition.X);
        Assert.Equal(hintY, line.HintBoosterObject.transform.localPosition.Y);
        Assert.Equal(0, line.hintButton!.RowIndex);
        Assert.Equal(2, game.Line(2).searchButton!.RowIndex);
    }

    [Fact]
    public void Shuffle_keeps_every_letter_and_is_written_to_the_progress_record()
    {
        // A and B occur twice, so a shuffle that lost or merged equal letters would fail the
        // sorted comparison.
        const string keys = "AABBCDEF";
        using var game = BoardGame.Start(level: 3, coins: 0, ("ABC", keys));
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            // Seeding the run's random source makes the forty orders repeatable, so the count of
            // distinct ones below does not vary between runs.
            game.host.host.random.Seed(seed);
            string shuffled = game.Line(0).ShuffleKeys(keys);
            Assert.Equal(keys.OrderBy(c => c), shuffled.OrderBy(c => c));
            orders.Add(shuffled);
        }
        Assert.True(orders.Count > 30, "orders seen: " + orders.Count);
        Assert.Equal(game.Line(0).ShuffledKeys, game.levelSave.Record.keys[0]);
        Assert.Equal(game.Line(0).ShuffledKeys, string.Concat(game.Line(0).KeyButtons.Select(k => k.Value)));
    }

    [Fact]
    public void Only_the_current_rows_key_line_is_shown_and_hidden_lines_keep_their_state()
    {
        using var game = BoardGame.Start(level: 3, coins: 0, ("CAT", "TACXYZ"), ("DOG", "DOGKLM"));
        // X is not in CAT, but a row takes wrong letters until it is full, so this leaves one used
        // key to look for after switching away.
        game.TapKey('X');
        game.Step(0.3f);
        game.TapRow(1);
        Assert.False(game.Line(0).gameObject.activeSelf);
        Assert.True(game.Line(1).gameObject.activeSelf);
        Assert.False(game.Line(2).gameObject.activeSelf);
        Assert.Same(game.Line(1), game.keys.CurrentKeyLine);
        Assert.Contains(KeyButton.StateUsed, game.Line(0).KeyStates);
        game.TapRow(0);
        Assert.Equal("X__", game.Letters(0));
        // Exactly one used key means the trip to row 1 neither freed X nor spent another key.
        Assert.Equal(1, game.Line(0).KeyStates.Count(s => s == KeyButton.StateUsed));
    }
}
