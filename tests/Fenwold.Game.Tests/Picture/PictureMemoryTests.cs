using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Picture;

namespace Fenwold.Game.Tests.Picture;

public sealed class PictureMemoryTests
{
    [Fact]
    public void Each_level_releases_the_picture_it_replaces_reuses_its_pixels_and_leaving_releases_the_rest()
    {
        // The rate prompt of level 5 is answered already, so it does not hold the next level back.
        using var game = TestGame.Start("English", level: 4, seed: prefs => prefs.SetInt("AlreadyRate", 1));
        var seen = new List<Texture2D>();
        var buffers = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        for (int level = 0; level < 3; level++)
        {
            var picture = game.Find<LevelPicture>()!.Picture!.sprite!.texture;
            Assert.False(picture.released);
            Assert.DoesNotContain(picture, seen);
            seen.Add(picture);
            buffers.Add(picture.pixels);
            game.SolveLevel();
            game.WaitForNextLevel();
            Assert.True(picture.released);
            // The board's picture and the success panel's, nothing piling up.
            Assert.InRange(SceneTextures.Count, 1, 2);
        }
        // Pictures of one size share a few pooled buffers instead of a new one each level.
        Assert.True(buffers.Count < seen.Count, buffers.Count + " buffers for " + seen.Count + " pictures");

        var current = game.Find<LevelPicture>()!.Picture!.sprite!.texture;
        game.GoHome();
        Assert.True(current.released);
        Assert.Equal(0, SceneTextures.Count);
    }

    [Fact]
    public void The_success_panel_shows_the_boards_picture_instead_of_decoding_it_again()
    {
        using var game = TestGame.Start("English", level: 4, seed: prefs => prefs.SetInt("AlreadyRate", 1));
        var board = game.Find<LevelPicture>()!.Picture!.sprite!.texture;
        game.SolveLevel();
        game.Step(1.5f);
        // The panel's picture is up by now; it holds no texture of its own.
        Assert.Equal(1, SceneTextures.Count);
        Assert.False(board.released);
        game.WaitForNextLevel();
        var next = game.Find<LevelPicture>()!.Picture!.sprite!.texture;
        Assert.True(board.released);
        Assert.NotSame(board, next);
        Assert.Equal(1, SceneTextures.Count);
    }
    [Fact]
    public void The_picture_is_decoded_beside_the_level_set_up_shown_before_the_frame_is_drawn_and_a_superseded_one_is_let_go()
    {
        using var game = TestGame.Start("English", level: 4, seed: prefs => prefs.SetInt("AlreadyRate", 1));
        var area = game.Find<LevelPicture>()!;
        var levels = Fenwold.Game.Settings.GameData.GetLevelWords().LevelDatas;
        var board = area.Picture!.sprite!.texture;
        byte[] pixels = board.pixels;

        area.SetUpMarks(levels[5]);
        // Not decoded in the call: the keys and rows are set up while a worker decodes it.
        Assert.Null(area.Picture.sprite);
        Assert.True(board.released);
        area.SetUpMarks(levels[6]);
        game.StepFrames(1);

        var shown = area.Picture.sprite!.texture;
        Assert.Equal(levels[6].picIndex, shown.name);
        Assert.False(shown.released);
        // The picture decoded for the first call went with the second and gave its pixels on to it.
        Assert.Same(pixels, shown.pixels);
        Assert.Equal(1, SceneTextures.Count);
    }
}
