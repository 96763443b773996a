/*
 * Checks that the start screen's background gives up its texture while a level is open and comes
 * back with usable pixels at home. The single test goes home, into the level and home again, and
 * compares the sprites found on the two visits.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Scenes;

namespace Fenwold.Game.Tests.Picture;

public sealed class StartBackgroundTests
{
    private static Sprite ShownBackground(TestGame game)
    {
        var sprite = game.host.Find("Background")?.GetComponent<Image>()?.sprite;
        Assert.NotNull(sprite);
        return sprite;
    }

    [Fact]
    public void The_start_background_is_let_go_in_the_level_and_shown_again_at_home()
    {
        using var game = TestGame.Start("English", level: 4);
        game.GoHome();
        var first = ShownBackground(game);
        Assert.Equal(StartBackground.Name, first.texture.name);
        Assert.False(first.texture.released);

        game.Open();
        Assert.True(first.texture.released);

        game.GoHome();
        var again = ShownBackground(game);
        // The first sprite's texture stays released, so the second visit needs a new sprite.
        Assert.NotSame(first, again);
        Assert.False(again.texture.released);
        Assert.Equal(first.texture.width, again.texture.width);
        Assert.True(again.texture.pixels.Length == again.texture.width * again.texture.height * 4, "the picture came back without its pixels");
    }
}
