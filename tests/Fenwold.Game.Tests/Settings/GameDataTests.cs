/*
 * Tests the start-up of the stored game data: which values a first run seeds, what an existing
 * store keeps, and how version, language and content are worked out. A test prepares the store and
 * the pretended system first, then calls StartGameData, which does the seeding, and reads the
 * result from Prefs or from GameData's static members. Those statics follow the language in the
 * store, so changing the preference changes what they return.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Platform;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Settings;

public class GameDataTests
{
    [Fact]
    public void First_run_with_German_system_language_seeds_German_and_every_language()
    {
        using var t = TestGame.Bare();
        // System language and settings must be in place before StartGameData, which reads them
        // while seeding.
        t.run.PretendSystemLanguage("German");
        t.run.UseSettings(new BuildSettings { appVersion = "1.4" });

        t.StartGameData();

        Assert.Equal("German", t.Prefs.GetString("Language"));
        Assert.Equal("1.4", t.Prefs.GetString("StartVersion"));
        Assert.Equal("1.4", t.host.app.version);
        // A missing key also reads as 0, so HasKey and the fallback of -1 are used to show that
        // the zero was really stored.
        Assert.True(t.Prefs.HasKey("Total Coin"));
        Assert.Equal(0, t.Prefs.GetInt("Total Coin", -1));
        Assert.Equal(1, t.Prefs.GetInt("Sound"));
        Assert.Equal(1, t.Prefs.GetInt("Music"));
        Assert.Equal(1, t.Prefs.GetInt("Tutorial Step"));
        // Each language has its own level and bonus keys, named by prefix as in GermanNOW_LEVEL,
        // and all nine are seeded whichever one is chosen.
        foreach (string lang in new[] { "English", "German", "French", "Spanish", "Portuguese", "Italian", "Polish", "Swedish", "Dutch" })
        {
            Assert.Equal(1, t.Prefs.GetInt(lang + "NOW_LEVEL"));
            Assert.True(t.Prefs.HasKey(lang + "BONUS"));
            Assert.Equal(0, t.Prefs.GetInt(lang + "BONUS", -1));
        }

        Assert.Equal("German", GameData.lang);
        Assert.Equal(1, GameData.level);
    }

    /// <summary>
    /// The match is exact, so "german" in lower case falls back to English just like a language
    /// that is not offered.
    /// </summary>
    [Theory]
    [InlineData("Japanese")]
    [InlineData("german")]
    [InlineData("Unknown")]
    public void First_run_with_a_language_not_in_the_list_becomes_English(string system)
    {
        using var t = TestGame.Bare();
        t.run.PretendSystemLanguage(system);

        t.StartGameData();

        Assert.Equal("English", t.Prefs.GetString("Language"));
    }

    [Fact]
    public void Existing_install_without_language_is_repaired_to_English_without_start_version()
    {
        using var t = TestGame.Bare();
        t.run.PretendSystemLanguage("French");
        // A stored coin total marks the store as an existing install. The French system is then
        // ignored, the language becomes English, and no StartVersion is written.
        t.Prefs.SetInt("Total Coin", 35);

        t.StartGameData();

        Assert.Equal("English", t.Prefs.GetString("Language"));
        Assert.False(t.Prefs.HasKey("StartVersion"));
        Assert.Equal(35, t.Prefs.GetInt("Total Coin"));
    }

    [Fact]
    public void Seeding_never_overwrites_stored_values()
    {
        using var t = TestGame.Bare();
        t.Prefs.SetInt("Total Coin", 7);
        t.Prefs.SetString("Language", "Polish");
        t.Prefs.SetInt("Sound", 0);
        t.Prefs.SetInt("Tutorial Step", -1);
        t.Prefs.SetInt("PolishNOW_LEVEL", 42);
        // Each value differs from its first-run seed, so overwriting any one of them would show.
        t.Prefs.SetInt("PolishBONUS", 41);

        t.StartGameData();

        Assert.Equal(7, t.Prefs.GetInt("Total Coin"));
        Assert.Equal("Polish", t.Prefs.GetString("Language"));
        Assert.Equal(0, t.Prefs.GetInt("Sound"));
        Assert.Equal(-1, t.Prefs.GetInt("Tutorial Step"));
        // The level is the one stored under the chosen language, here PolishNOW_LEVEL.
        Assert.Equal(42, GameData.level);
        Assert.Equal(41, t.Prefs.GetInt("PolishBONUS"));
        // Keys that were missing are still filled in beside the kept ones.
        Assert.Equal(1, t.Prefs.GetInt("DutchNOW_LEVEL"));
    }

    [Fact]
    public void A_second_settings_object_removes_itself()
    {
        using var t = TestGame.Bare();
        GameData first = t.StartGameData();
        GameData second = t.StartGameData();
        // The second object is looked at after a short step, which gives its removal time to take
        // effect.
        t.Step(0.05f);

        Assert.Same(first, t.Find<GameData>());
        Assert.True(second.gameObject == null);
        Assert.True(first.gameObject != null);
    }

    [Fact]
    public void Version_test_sees_an_update_once_and_ignores_a_same_number()
    {
        using var t = TestGame.Bare();
        // With nothing stored, 1.1 counts as an update. The call also stores the version, so the
        // same question asked again gives false.
        Assert.True(GameData.IsNewerVersion(t.host.prefs, "1.1"));
        Assert.True(t.Logged("Update"));
        Assert.False(GameData.IsNewerVersion(t.host.prefs, "1.1"));

        Assert.True(GameData.IsNewerVersion(t.host.prefs, "1.2"));
        // The version is stored as ten times its value in a whole number, so 1.2 becomes 12.
        Assert.Equal(12, t.Prefs.GetInt("AppVersion"));
        Assert.False(GameData.IsNewerVersion(t.host.prefs, "1.2"));

        // 1.23 also comes to 12 in whole tenths, so it does not count as newer than 1.2.
        Assert.False(GameData.IsNewerVersion(t.host.prefs, "1.23"));
    }

    [Fact]
    public void Version_test_with_a_version_that_is_not_a_number_changes_nothing()
    {
        using var t = TestGame.Bare();
        t.ExpectError("is not a decimal number");
        // A known value is stored first, to show that the failed parse leaves it alone.
        t.Prefs.SetInt("AppVersion", 11);

        Assert.False(GameData.IsNewerVersion(t.host.prefs, "1.2-beta"));
        Assert.Equal(11, t.Prefs.GetInt("AppVersion"));
        Assert.Equal(1, t.ErrorCount);
    }

    [Fact]
    public void Country_code_without_a_network_is_unknown()
    {
        using var t = TestGame.Bare();
        // The lookup must give a plain word and not throw when no network answers.
        Assert.Equal("unknown", GameData.GetCountryCode(t.run.settings));
    }

    [Fact]
    public void Content_is_parsed_once_per_language()
    {
        using var t = TestGame.Bare();
        t.StartGameData();
        t.Prefs.SetString("Language", "English");
        var english = GameData.GetLevelWords();
        // The same object must come back, not an equal one: that shows the content was not parsed
        // again.
        Assert.Same(english, GameData.LevelWords);
        Assert.True(GameData.LevelCount > 0);
        Assert.Equal(english.LevelDatas.Count, GameData.LevelCount);

        // Changing the stored language is enough to make the next call load other content.
        t.Prefs.SetString("Language", "German");
        Assert.NotSame(english, GameData.GetLevelWords());
        Assert.True(GameData.LevelCount > 0);
    }

    /// <summary>
    /// Only the language part before the underscore decides, so pt_BR gives Portuguese and a bare
    /// "nl" works too. The C and POSIX locales and an empty string name no language and give
    /// "Unknown", which a first run turns into English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("fr_FR", "French")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("nl", "Dutch")]
    [InlineData("sv_SE.UTF-8", "Swedish")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    public void System_locale_gives_the_English_language_name(string locale, string expected)
    {
        Assert.Equal(expected, DeviceInfo.EnglishLanguageName(locale));
    }
}
