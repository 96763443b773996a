/*
 * Plays through the start screen as a player would. One test goes from the loading bar into a
 * level, back, through a language change and into the other language's level; the other presses
 * play with no level left and watches the note appear and vanish.
 */
using Fenwold.Engine.UI;
using Fenwold.Game.Content;
using Fenwold.Engine.Storage;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class StartFlowTests
{
    [Fact]
    public void From_the_loading_bar_to_a_german_level_and_back()
    {
        using var t = new StartHarness("English", level: 5);
        // Progress is stored per language, so German 9 beside English 5 shows which one the game
        // reads.
        t.Game.Prefs.SetInt("German" + PreferenceKeys.Level, 9);
        t.Open("Loading");
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Start", 4f));
        t.Step(3f);

        t.Tap(t.Start.playButton!);
        // The new scene can be active while the transition still runs, so both conditions are
        // awaited before the level is used.
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Game" && !t.Cut.IsRunning, 3f));
        Assert.Equal(5, t.Find<GameControl>()!.LevelNumber);

        t.Find<GameControl>()!.BackToHome();
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Start" && !t.Cut.IsRunning, 3f));
        t.Step(3f);

        t.Tap(t.Find("SettingsButton"));
        t.Step(0.5f);
        t.Tap(t.Find("LanguageButton"));
        t.Step(0.6f);
        LanguageChooser chooser = t.host.FindObjectOfType<LanguageChooser>()!;
        // The toggles are in the order of GameData.Languages, so the index there picks the right
        // one.
        t.Tap(chooser.languageToggles[GameData.Languages.IndexOf("German")].gameObject);
        t.Tap(t.Find("YesButton"));
        t.Step(3f);
        Assert.Equal("Start", t.ActiveScene);
        Assert.Equal("Kapitel 1", t.Find("PackageLabel").GetComponent<Fenwold.Engine.UI.Text>()!.text);

        t.Tap(t.Start.playButton!);
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Game" && !t.Cut.IsRunning, 3f));
        Assert.Equal("German", GameControl.lang);
        Assert.Equal(9, t.Find<GameControl>()!.LevelNumber);
        Assert.Equal(0, t.Headless.ErrorCount);
    }

    [Theory]
    [InlineData("English", "You have solved every level!")]
    [InlineData("German", "Du hast alle Level gelöst!")]
    public void Play_after_the_last_level_shows_for_a_moment_that_every_level_is_solved(string lang, string note)
    {
        using var t = new StartHarness(lang);
        // One past the last level means all are solved: with 250 levels the stored number is 251.
        t.Game.Prefs.SetInt(lang + PreferenceKeys.Level, ContentCache.Get(lang).LevelDatas.Count + 1);
        t.OpenStart();
        var shown = t.Find("AllSolvedNote");
        Assert.False(shown.activeSelf);

        t.Tap(t.Find("PlayButton"));
        // Half a second is enough for the note to reach full size; the 3 s step below outlasts it,
        // and the scene stays Start throughout.
        t.Step(0.5f);
        Assert.True(shown.activeSelf);
        Assert.Equal(1f, shown.transform.localScale.X, 0.01f);
        Assert.Equal(note, shown.transform.Find("AllSolved")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("Start", t.ActiveScene);

        t.Step(3f);
        Assert.False(shown.activeSelf);
        Assert.Equal("Start", t.ActiveScene);
    }
}
