using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Settings;
using Xunit;

namespace Fenwold.Game.Tests.Content;

public sealed class TranslationTests
{
    // Two things; the fox has no Polish name, the owl's French row was written with another word.
    private const string Record = """
        {
          "Names": {
            "1F98A": { "English": "FOX", "French": "RENARD", "German": "FUCHS" },
            "1F989": { "English": "OWL", "French": "HIBOU", "Polish": "SOWA" }
          },
          "Answers": {
            "French": [ ["1F98A", "1F989"] ],
            "English": [ ["1F989", "1F98A"], ["1F98A"] ]
          }
        }
        """;

    [Theory]
    [InlineData("French", 1, 0, "RENARD", "English", "FOX")]
    [InlineData("French", 1, 0, "RENARD", "German", "FUCHS")]
    [InlineData("French", 1, 0, "RENARD", "Polish", null)]   // no Polish name for the fox
    [InlineData("French", 1, 1, "HIBOU", "Polish", "SOWA")]
    [InlineData("French", 1, 1, "CHOUETTE", "English", null)] // the row's word is not the record's name
    [InlineData("English", 2, 0, "FOX", "French", "RENARD")]
    [InlineData("English", 2, 1, "OWL", "French", null)]       // a row the record does not hold
    [InlineData("English", 3, 0, "FOX", "French", null)]       // a level the record does not hold
    [InlineData("Dutch", 1, 0, "VOS", "English", null)]        // a language the record does not hold
    public void A_solved_word_is_translated_through_the_thing_it_names(string lang, int level, int row, string word, string toLang, string? expected)
    {
        ThingRecord record = ThingRecord.Parse(Record, out string? problem)!;
        Assert.Null(problem);
        Assert.Equal(expected, record.Translate(lang, level, row, word, toLang));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Names\": ")]
    public void An_unreadable_record_is_refused_with_its_reason(string json)
    {
        Assert.Null(ThingRecord.Parse(json, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_shipped_level_gets_its_translations_and_a_corrected_copy_gets_none()
    {
        using var game = TestGame.Bare();
        ThingRecord record = ThingRecord.Load(game.headless.log);
        LevelWord shipped = ContentCache.Get("French").GetLevelWordByLevel(1)!;
        var into = new string?[3];

        LevelTranslations.Fill(record, "French", shipped, "English", into);
        Assert.Equal(new string?[] { "BEAR", "BICYCLE", "ROSE" }, into);

        LevelTranslations.Fill(record, "French", shipped, "", into);
        Assert.All(into, Assert.Null);

        // A correction is a record of its own, even when it keeps the shipped words.
        var corrected = new LevelWord { level = 1, picIndex = shipped.picIndex, WordDatas = shipped.WordDatas };
        LevelTranslations.Fill(record, "French", corrected, "English", into);
        Assert.All(into, Assert.Null);
    }

    // The builder must be run again when the levels change; a stale record would translate the wrong things.
    [Fact]
    public void The_shipped_record_names_every_answer_of_every_language_as_the_level_files_do()
    {
        using var game = TestGame.Bare();
        ThingRecord record = ThingRecord.Load(game.headless.log);
        foreach (string lang in GameData.Languages)
        {
            PicWord content = ContentCache.Get(lang);
            Assert.NotEmpty(content.LevelDatas);
            foreach (LevelWord level in content.LevelDatas)
            {
                for (int row = 0; row < level.WordDatas.Length; row++)
                {
                    string? thing = record.ThingOf(lang, level.level, row);
                    Assert.True(thing is not null && record.NameOf(thing, lang) == level.WordDatas[row].word,
                        lang + " level " + level.level + " row " + row + ": " + level.WordDatas[row].word + " is not what the record has");
                }
            }
        }
    }

    [Fact]
    public void The_translation_setting_runs_through_none_and_every_other_language()
    {
        using var game = TestGame.Bare();
        var seen = new List<string>();
        for (int i = 0; i < 9; i++) seen.Add(TranslationLanguage.StoreNext(game.headless.host.prefs, "French"));
        Assert.Equal(["English", "German", "Spanish", "Portuguese", "Italian", "Polish", "Swedish", "Dutch", ""], seen);
        Assert.Equal("", game.Prefs.GetString("Translation Language"));

        // A stored name that is the played language, or none of the game's, counts as none.
        game.Prefs.SetString("Translation Language", "French");
        Assert.Equal("", TranslationLanguage.For(game.headless.host.prefs, "French"));
        game.Prefs.SetString("Translation Language", "Klingon");
        Assert.Equal("", TranslationLanguage.For(game.headless.host.prefs, "French"));
    }
}
