/*
 * Checks the package overview, which groups levels in fifties and shows one card per group.
 * Theories test the card arithmetic on its own, through the static StateOf and PackageCount. The
 * remaining tests drive whole scenes through StartHarness: open a screen, step or run until the
 * scene change has ended, tap, then read cards, labels, the active scene and stored preferences.
 * Each test builds and disposes its own harness, so no state passes between them.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class PackageTests
{
    /// <summary>
    /// Package p covers levels 50(p - 1) + 1 to 50p, and level is the next one to play. Package 2
    /// starts at 51, so level 50 leaves it locked and 51 makes it current. Package 5 is cut short
    /// by the count of 240: level 240 is still to be played, while 241 lies past the last level and
    /// makes the package solved though it isn't full.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 240, PackageState.Current)]
    [InlineData(1, 51, 240, PackageState.Solved)]
    [InlineData(2, 50, 240, PackageState.Locked)]
    [InlineData(2, 51, 240, PackageState.Current)]
    [InlineData(5, 240, 240, PackageState.Current)]
    [InlineData(5, 241, 240, PackageState.Solved)]
    public void A_package_is_solved_current_or_waiting(int package, int level, int count, PackageState state) =>
        Assert.Equal(state, PackageCard.StateOf(package, level, count));

    /// <summary>
    /// The division rounds up, so a part-filled package counts: 240 and 250 both give 5, 251 starts
    /// a sixth, and no levels give no packages.
    /// </summary>
    [Theory]
    [InlineData(240, 5)]
    [InlineData(250, 5)]
    [InlineData(251, 6)]
    [InlineData(0, 0)]
    public void Levels_make_packages_of_fifty(int levels, int packages) =>
        Assert.Equal(packages, PackageCard.PackageCount(levels));

    [Fact]
    public void The_overview_marks_solved_packages_highlights_the_current_and_plays_it()
    {
        // Level 119 falls in package 3 (101 to 150), which leaves two packages solved, 118 - 100 =
        // 18 levels done in the third, and two locked.
        using var t = new StartHarness("German", level: 119);
        t.OpenStart();
        t.Start.LoadPackage();
        // Waits for the scene change to end as well as for the scene name, so the checks and taps
        // below don't run in the middle of the transition.
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Package" && !t.Cut.IsRunning, 3f));

        var cards = new List<PackageCard>();
        for (int p = 1; p <= 5; p++)
        {
            SceneObject card = t.Find("Package" + p);
            cards.Add(card.GetComponent<PackageCard>()!);
            Assert.Equal("Kapitel " + p, card.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text);
            // Packages 1 and 2 carry a tick, 4 and 5 a lock, and the current package 3 neither.
            Assert.Equal(p <= 2, card.transform.Find("Tick") != null);
            Assert.Equal(p > 3, card.transform.Find("Lock") != null);
            Assert.NotNull(card.transform.Find("Art")!.gameObject.GetComponent<Image>()!.sprite);
        }

        Assert.Equal([PackageState.Solved, PackageState.Solved, PackageState.Current, PackageState.Locked, PackageState.Locked],
            cards.ConvertAll(c => c.state));
        Assert.Equal("18 / 50", t.Find("Package3").transform.Find("Progress")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("0 / 50", t.Find("Package5").transform.Find("Progress")!.gameObject.GetComponent<Text>()!.text);

        Assert.Equal(18f / 50f, t.Find("Package3").transform.Find("Bar/Fill")!.gameObject.GetComponent<Image>()!.fillAmount, 3);
        Assert.Equal("Schließe Kapitel 3 ab, um es zu öffnen", t.Find("Package4").transform.Find("Condition")!.gameObject.GetComponent<Text>()!.text);

        // Tapping a solved package does nothing; a later one says what opens it; the current one plays on.
        SceneObject note = t.Find("LockedNote");
        t.Tap(cards[0].gameObject);
        t.Step(0.5f);
        Assert.False(note.activeSelf);
        t.Tap(cards[4].gameObject);
        t.Step(0.5f);
        Assert.True(note.activeSelf);
        Assert.Equal("Schließe Kapitel 4 ab, um es zu öffnen", note.transform.Find("LockedText")!.gameObject.GetComponent<Text>()!.text);
        // Leaves time for a scene change to show itself, so a locked card that wrongly started
        // play would be caught by the next check.
        t.Step(1f);
        Assert.Equal("Package", t.ActiveScene);
        t.Tap(cards[2].gameObject);
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Game", 3f));
        Assert.Equal(119, t.Game.Prefs.GetInt("German" + PreferenceKeys.Level));
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("back key")]
    public void Back_from_the_overview_returns_to_the_start_screen(string how)
    {
        using var t = new StartHarness(level: 60);
        t.OpenStart();
        t.Tap(t.Find("PackageButton"));
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Package" && !t.Cut.IsRunning, 3f));
        Assert.Equal("Start", t.Cut.lastScene);
        // Counted after the overview has opened, so the tap on PackageButton is left out and
        // exactly one more click is expected.
        int clicks = t.ClicksPlayed();
        if (how == "back key")
        {
            // Pressed twice while the screen leaves: it still goes back once.
            t.PressBack();
            t.PressBack();
        }
        else t.Tap(t.Find("BackButton"));
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Start" && !t.Cut.IsRunning, 3f));
        Assert.Equal(clicks + 1, t.ClicksPlayed());
    }

    [Fact]
    public void Opened_directly_the_overview_still_leads_home()
    {
        using var t = new StartHarness(level: 60);
        // Skips the start screen, so there is no earlier visit to it that the back button could
        // return to.
        t.Open("Package");
        t.Step(0.5f);
        t.Tap(t.Find("BackButton"));
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Start", 3f));
    }

    [Theory]
    [InlineData("Package", "Package3", "Capitolo 3")]
    [InlineData("Start", "PackageLabel", "Capitolo 3")]
    [InlineData("Start", "PlayLabel", "Livello 120")]
    public void Opened_first_with_start_options_the_screens_read_the_asked_language_and_level(string scene, string label, string expected)
    {
        using var t = new StartHarness("English", level: 1);
        // Without a stored language the start options decide. Level 120 is then written under the
        // Italian key, and it falls in package 3 (101 to 150), hence the third chapter.
        t.Game.Prefs.DeleteKey("Language");
        t.Game.options.StartLanguage = "Italian";
        t.Game.options.StartLevel = 120;
        t.Open(scene);
        SceneObject o = t.Find(label);
        // PackageLabel and PlayLabel can hold the text themselves, while a card such as Package3
        // keeps it in a child named Label.
        Text text = o.GetComponent<Text>() ?? o.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        Assert.Equal(expected, text.text);
        Assert.Equal(120, t.Game.Prefs.GetInt("Italian" + PreferenceKeys.Level));
    }
}
