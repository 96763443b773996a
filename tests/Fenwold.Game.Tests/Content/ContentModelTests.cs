/*
 * Checks how level JSON becomes records, how a level is looked up, and how GameData and
 * ContentCache serve content by language. The first tests parse a text directly; those on broken,
 * cached or refused content go through the language preference and read GameData. There the asset
 * and the preference must be in place before GameData is first read, because parsed content is
 * kept until the cache is cleared. Expected errors are announced before the read that logs them.
 */
using System.Numerics;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Content;

public class ContentModelTests
{
    /// <summary>
    /// Holds three entries, two of them numbered 2, to show which one a lookup takes. The words
    /// leave out different members, and "extra" and "comment" are unknown keys the parser must pass
    /// over.
    /// </summary>
    private const string TwoLevels = """
        {
          "LevelDatas": [
            { "level": 1, "WordDatas": [
                { "word": "CAT", "key": "CATXYZ", "wordPosition": { "x": 3, "y": 4 }, "extra": true },
                { "word": "DOG", "key": "DOGABC", "bodyPosition": { "x": 10.5, "y": -2 } },
                { "word": "SUN", "key": "SUNQRS" } ], "comment": "ignored" },
            { "level": 2, "picIndex": "77", "WordDatas": [] },
            { "level": 2, "picIndex": "second" }
          ]
        }
        """;

    [Fact]
    public void Absent_keys_keep_the_values_of_a_new_record()
    {
        using var t = TestGame.Bare();
        PicWord content = PicWordParser.Parse(TwoLevels, "test");

        LevelWord one = content.LevelDatas[0];
        Assert.Equal("INDEX", one.picIndex);
        Assert.Equal("CAT", one.GetWordFromIndex(0));
        Assert.Equal("DOGABC", one.GetKeysFromIndex(1));
        // CAT gives only a word position and DOG only a body position, so the other one stays at
        // its default: (-100, 0) for a body, (-110, 0) for a word.
        Assert.Equal(new Vector2(-100f, 0f), one.GetBodyPositionFromIndex(0));
        Assert.Equal(new Vector2(3f, 4f), one.GetWordPositionFromIndex(0));
        Assert.Equal(new Vector2(10.5f, -2f), one.GetBodyPositionFromIndex(1));
        Assert.Equal(new Vector2(-110f, 0f), one.WordDatas[2].GetWordPosition());

        LevelWord fresh = new();
        Assert.Equal(1, fresh.level);
        Assert.Equal(3, fresh.WordDatas.Length);
        Assert.Equal("WORD", fresh.WordDatas[0].word);
        Assert.Equal("KEY", fresh.WordDatas[0].key);
    }

    [Fact]
    public void Lookup_takes_the_first_match_and_logs_a_miss()
    {
        using var t = TestGame.Bare();
        PicWord content = PicWordParser.Parse(TwoLevels, "test");

        Assert.Equal("77", content.GetLevelWordByLevel(2)!.picIndex);
        // A level that does not exist gives null and a log line, not an exception.
        Assert.Null(content.GetLevelWordByLevel(0));
        Assert.True(t.Logged("return null"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"LevelDatas\": [ { \"level\": ")]
    [InlineData("not json at all")]
    [InlineData("{ \"LevelDatas\": \"oops\" }")]
    public void Missing_or_broken_content_gives_no_levels_and_an_error(string? text)
    {
        using var t = TestGame.Bare(ownAssets: true);
        // Only the start of the message is given, so that one expectation serves every case, from
        // the absent file (null) to a list of the wrong type.
        t.ExpectError("level content English is ");
        if (text is not null)
        {
            t.WriteAsset("Resources/English.json", text);
        }

        t.Prefs.SetString("Language", "English");

        Assert.Equal(0, GameData.LevelCount);
        // The content object still exists after a failed read, so a lookup on it answers null.
        Assert.Null(GameData.LevelWords.GetLevelWordByLevel(1));
        Assert.True(t.ErrorCount >= 1);
    }

    [Fact]
    public void Content_is_read_once_per_language_and_not_again_each_question()
    {
        using var t = TestGame.Bare(ownAssets: true);
        t.WriteAsset("Resources/Swedish.json", TwoLevels);
        t.Prefs.SetString("Language", "Swedish");
        Assert.Equal(3, GameData.LevelCount);

        // The new file has no levels, so a count still at 3 proves that the kept content answered.
        // Only after Clear does the count fall to 0.
        t.WriteAsset("Resources/Swedish.json", "{ \"LevelDatas\": [] }");
        Assert.Equal(3, GameData.LevelCount);
        Assert.Same(GameData.LevelWords, GameData.GetLevelWords());

        ContentCache.Clear();
        Assert.Equal(0, GameData.LevelCount);
    }

    [Fact]
    public void A_language_that_is_not_a_plain_name_reads_no_resource()
    {
        using var t = TestGame.Bare(ownAssets: true);
        t.ExpectError("level content for language '../Secret' is missing or empty");
        // A valid file lies where the path would lead from Resources, so a count of 0 comes from
        // refusing the name and not from a missing file.
        t.WriteAsset("Secret.json", TwoLevels);
        t.Prefs.SetString("Language", "../Secret");

        Assert.Equal(0, GameData.LevelCount);
    }

    [Fact]
    public void Shipped_content_of_every_language_parses_with_levels_numbered_from_one()
    {
        using var t = TestGame.Bare();
        foreach (string lang in GameData.Languages)
        {
            PicWord content = ContentCache.Get(lang);
            Assert.True(content.LevelDatas.Count > 0, lang);
            Assert.Equal(1, content.LevelDatas[0].level);
            // An entry numbered as high as the count must exist; a null from the lookup would fail
            // the test here.
            Assert.Equal(content.LevelDatas.Count, content.GetLevelWordByLevel(content.LevelDatas.Count)!.level);
        }

        Assert.Equal(0, t.ErrorCount);
    }
}
