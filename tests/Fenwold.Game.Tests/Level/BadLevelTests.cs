using System.Text.Json.Nodes;
using Fenwold.Engine.Storage;

namespace Fenwold.Game.Tests.Level;

/// <summary>
/// Levels the board cannot play (fewer than three words, an empty word) in otherwise shipped
/// content: refused by number when the level is set up, and the next playable level is played.
/// </summary>
public sealed class BadLevelTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "fenwold-badlevel-" + Guid.NewGuid().ToString("N"));

    public BadLevelTests()
    {
        // The shipped assets, with English content whose levels 4 and 5 are broken.
        string real = new StoragePaths().AssetsRoot;
        Directory.CreateDirectory(Path.Combine(_assets, "Resources"));
        foreach (string entry in Directory.GetFileSystemEntries(real))
        {
            if (Path.GetFileName(entry) != "Resources") File.CreateSymbolicLink(Path.Combine(_assets, Path.GetFileName(entry)), entry);
        }

        foreach (string entry in Directory.GetFileSystemEntries(Path.Combine(real, "Resources")))
        {
            if (Path.GetFileName(entry) != "English.json") File.CreateSymbolicLink(Path.Combine(_assets, "Resources", Path.GetFileName(entry)), entry);
        }

        JsonNode content = JsonNode.Parse(File.ReadAllText(Path.Combine(real, "Resources", "English.json")))!;
        JsonArray levels = content["LevelDatas"]!.AsArray();
        levels[3]!["WordDatas"]!.AsArray().RemoveAt(2);
        levels[4]!["WordDatas"]![1]!["word"] = "";
        File.WriteAllText(Path.Combine(_assets, "Resources", "English.json"), content.ToJsonString());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    public void A_broken_level_is_refused_with_its_number_and_the_next_playable_one_is_played(int start)
    {
        using var game = TestGame.Start("English", level: start, assetsRoot: _assets);
        game.ExpectError(" of English refused: ");
        if (start == 3)
        {
            // Reached from the level before, through the rebuild in place.
            game.SolveLevel();
            game.WaitForNextLevel();
        }

        game.Step(1f);

        Assert.True(game.Logged("level 4 of English refused: it has 2 word(s), not 3"));
        Assert.True(game.Logged("level 5 of English refused: word 2 is empty"));
        Assert.Equal(6, game.control.LevelNumber);
        Assert.Equal(6, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal(6, game.control.LevelRecord.level);
        Assert.True(game.control.HasLevel);
        Assert.Equal(game.Answer(2).Length, game.rows.Rows[2].Slots.Count);
        Assert.DoesNotContain(game.Logs, m => m.Kind == Engine.Core.LogKind.Exception);

        game.SolveLevel();
        game.WaitForNextLevel();
        Assert.Equal(7, game.Prefs.GetInt("EnglishNOW_LEVEL"));
    }

    public void Dispose()
    {
        Directory.Delete(_assets, recursive: true);
    }
}
