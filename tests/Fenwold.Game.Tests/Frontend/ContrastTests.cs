/*
 * Walks the running game from screen to screen and hands each one to ContrastProbe.Screen, which
 * paints a single frame of no time and returns what it finds as strings. The findings gather in
 * one list that is asserted at the very end, so a failing language reports its bad screens
 * together. Within a harness a screen is reached from the one before it, and the Step between them
 * gives the panels time to move, so the order of calls matters. States that depend on how the
 * player starts get a harness of their own.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Economy;
using Fenwold.Game.Tests.Frontend.Contrast;

namespace Fenwold.Game.Tests.Frontend;

/// <summary>
/// Every screen painted in software, in every language: each text at least 4.5:1 against what is
/// drawn under it, and inside its box.
/// </summary>
public class ContrastTests
{
    public static TheoryData<string> Languages => new(GameData.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Front_end_texts_read_against_what_lies_under_them(string lang)
    {
        var problems = new List<string>();
        using (var t = new StartHarness(lang, level: 75))
        {
            StartMenu start = t.OpenStart();
            problems.AddRange(ContrastProbe.Screen(t.Headless, "start"));
            start.Shopping();
            t.Step(1f);
            problems.AddRange(ContrastProbe.Screen(t.Headless, "shop"));
            start.CloseShopping();
            t.Step(1f);
            start.OnSettingsButtonClick();
            t.Step(1f);
            problems.AddRange(ContrastProbe.Screen(t.Headless, "settings"));
            start.OpenLanguage();
            t.Step(1f);
            problems.AddRange(ContrastProbe.Screen(t.Headless, "chooser"));
            t.Open("Package");
            t.Step(1f);
            problems.AddRange(ContrastProbe.Screen(t.Headless, "chapters"));
        }

        // The welcome box and the daily calendar come up by themselves when the start screen
        // opens, decided by the harness arguments, so neither can be reached from the walk above.
        using (var t = new StartHarness(lang, claimedWelcome: false))
        {
            t.OpenStart();
            problems.AddRange(ContrastProbe.Screen(t.Headless, "welcome"));
        }

        using (var t = new StartHarness(lang, dailyClaimed: false))
        {
            t.OpenStart();
            problems.AddRange(ContrastProbe.Screen(t.Headless, "daily"));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// First throws when the row has no image of that name, so a renamed slot stops the test and is
    /// not silently left unmeasured.
    /// </summary>
    private static Engine.UI.Image Slot(Game.Board.AnswerRow row) =>
        row.GetComponentsInChildren<Engine.UI.Image>().First(i => i.gameObject.name == "empty");

    [Theory]
    [MemberData(nameof(Languages))]
    public void Level_texts_read_against_what_lies_under_them(string lang)
    {
        var problems = new List<string>();
        using var g = WinGame.Start(lang: lang, level: 9);
        g.game.Step(1f);
        // An empty slot of the current row and one of a later row, and the ring round a picked button.
        g.game.headless.PressKey(Engine.Input.Key.Tab);
        g.game.StepFrames(2);
        var ring = g.game.host.FindObjectOfType<FocusFrame>()!.ring!;
        // The probe skips an image with fewer than four vertices without reporting it, so the ring
        // is proved to be showing before it is handed over.
        Assert.True(ring.gameObject.activeSelf);
        // The number is the share of the image's sides that counts as outline: 0.12 takes a thin
        // band round a slot, 1 takes the whole ring image.
        var shapes = new List<(Engine.UI.Image, float)>
        {
            (Slot(g.game.rows.Rows[0]), 0.12f), (Slot(g.game.rows.Rows[2]), 0.12f), (ring, 1f),
        };
        problems.AddRange(ContrastProbe.Screen(g.game.headless, "level", shapes));
        g.game.control.Pause();
        g.game.Step(1f);
        problems.AddRange(ContrastProbe.Screen(g.game.headless, "pause"));
        g.game.PressBack();
        g.game.Step(1f);
        g.Win();
        // Both conditions are needed: a panel measured halfway through its entrance would give the
        // contrast of a passing state.
        g.Until(() => g.game.control.BackKeyAllowed && g.panel.NextButton!.activeSelf, what: "the end of the entrance");
        problems.AddRange(ContrastProbe.Screen(g.game.headless, "success"));

        // Every fifth level: the chest waiting for its tap.
        using var five = WinGame.Start(lang: lang, level: 4, bonusBefore: 4);
        five.Win();
        five.Until(() => five.game.control.BackKeyAllowed && five.panel.NextButton!.activeSelf, what: "the end of the entrance");
        five.game.Step(1.5f);
        Assert.True(five.panel.Chest!.TapHint!.activeSelf);
        problems.AddRange(ContrastProbe.Screen(five.game.headless, "chest"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
