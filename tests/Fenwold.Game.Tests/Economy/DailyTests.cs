/*
 * Checks the seven-day reward: when a day is due, what it pays, how the streak continues or
 * restarts, doubling by video, and how the panel opens on the start screen and after level 2.
 * Tests set the local clock and the stored last claim, open the screen or call the check directly,
 * then read the wallet, the panel and the log. Day indexes run from 0 to 6, and the stored index
 * is that of the last day claimed.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Platform;
using Fenwold.Game.Scenes;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Frontend;
using Fenwold.Game.Tests.Services;

namespace Fenwold.Game.Tests.Economy;

public sealed class DailyTests
{
    /// <summary>
    /// Midnight, so an offset in hours reads as the time of day: 10.25 is 10:15 on Monday and 24.25
    /// is 00:15 on Tuesday.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 3, 2, 0, 0, 0);

    /// <summary>
    /// Looked up afresh on each call, because tests open the start screen more than once.
    /// </summary>
    private static DailyRewardPanel Panel(StartHarness t) => t.Start.dailyPanel!.GetComponent<DailyRewardPanel>()!;

    private static string Amount(SceneObject cell) => cell.GetComponentInChildren<Text>(true)!.text;

    private static string Counter(StartHarness t) => t.Start.coinPanel!.GetComponentInChildren<Text>(true)!.text;

    /// <summary>
    /// The clock must be set first, since opening the screen runs the due check against it.
    /// </summary>
    private static void OpenAt(StartHarness t, DateTime now)
    {
        t.Game.host.localClock.Set(now);
        t.OpenStart();
    }

    /// <summary>
    /// The wait lets the payout play and the panel close; the coins themselves are stored at the
    /// tap.
    /// </summary>
    private static void Claim(StartHarness t)
    {
        t.Tap(Panel(t).ClaimButton!);
        t.Step(2.5f);
    }

    [Fact]
    public void FirstRun_Day1IsDue_AndTheClaimPays25_StoresTheDay_AndClosesThePanel()
    {
        using var t = new StartHarness(dailyClaimed: false);
        OpenAt(t, Monday.AddHours(10.25));
        var daily = Panel(t);
        Assert.True(daily.gameObject.activeSelf);
        Assert.Equal(0, daily.DueDay);
        // The text stops before the last digit of the seconds, because the clock runs on while the
        // screen opens.
        Assert.True(t.Logged("0 #no# 2026-03-02 10:15:0"));
        // The week adds up to 300, the total the seven-day test relies on.
        Assert.Equal(["x25", "x25", "x50", "x25", "x25", "x50", "x100"], daily.DayCells.Select(c => Amount(c!)).ToArray());
        Assert.Same(daily.TodayFaces[0], daily.DayCells[0]!.GetComponent<Image>()!.sprite);
        Assert.False(DailyRewardPanel.Child(daily.DayCells[0]!, "Text")!.activeSelf);

        // The back key and the mask leave it open.
        t.PressBack();
        t.Step(0.5f);
        Assert.True(daily.gameObject.activeSelf);

        t.Tap(daily.ClaimButton!);
        // No time is stepped after the tap: coins, day index and date are stored at once, and the
        // animation follows.
        Assert.Equal(225, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        Assert.Equal(0, t.Game.Prefs.GetInt(PreferenceKeys.SignInDays));
        Assert.StartsWith("2026-03-02 10:15:0", t.Game.Prefs.GetString(PreferenceKeys.DailyDate));
        Assert.Equal(-1, t.Game.Prefs.GetInt(PreferenceKeys.TutorialStep));
        Assert.False(daily.ClaimButton!.GetComponent<Button>()!.interactable);
        // A second claim by any way in pays nothing.
        daily.SignIn();
        Assert.Equal(225, t.Game.Prefs.GetInt(PreferenceKeys.Coins));

        t.Step(2.5f);
        Assert.False(daily.gameObject.activeSelf);
        Assert.False(t.Start.panelMask!.activeSelf);
        Assert.True(DailyRewardPanel.Child(daily.DayCells[0]!, "gou")!.activeSelf);
        Assert.Equal("225", Counter(t));
    }

    /// <summary>
    /// The rows follow one sum: hours since the last claim plus the hour of that claim, its minutes
    /// left out. Below 24 nothing is due, from 24 the next day is, and from 48 the streak restarts.
    /// After a claim at 10:15, Tuesday 00:15 gives 14 + 10 = 24, and Wednesday 00:15 gives 38 + 10
    /// = 48. After 23:30, one hour is enough: 1 + 23 = 24. Index 6 wraps to 0 without counting as
    /// lost.
    /// </summary>
    public static TheoryData<string?, int, double, bool, int, bool> DueCases => new()
    {
        // last claim, its day index, hours from Monday 00:00 to now, due, day index, streak lost
        { "2026-03-02 10:15:00", 0, 23.98, false, 0, false },
        { "2026-03-02 10:15:00", 0, 24.24, false, 0, false },
        { "2026-03-02 10:15:00", 0, 24.25, true, 1, false },
        { "2026-03-02 10:15:00", 0, 48.24, true, 1, false },
        { "2026-03-02 10:15:00", 0, 48.25, true, 0, true },
        { "2026-03-02 10:15:00", 6, 24.25, true, 0, false },
        { "2026-03-02 23:30:00", 3, 24.49, false, 3, false },
        { "2026-03-02 23:30:00", 3, 24.5, true, 4, false },
        // The clock set back: nothing until span + hour reaches 24 again.
        { "2026-03-02 10:15:00", 2, -30.0, false, 2, false },
        { "2026-03-02 10:15:00", 2, 10.25, false, 2, false },
        // Unreadable or absent: day 1 is due.
        { "02/03/2026 10:15:00", 4, 12.0, true, 0, false },
        { "", 4, 12.0, true, 0, false },
        { null, 4, 12.0, true, 0, false },
    };

    [Theory]
    [MemberData(nameof(DueCases))]
    public void TheDueCheck_FollowsTheCalendarDay_WithTheHourOfTheLastClaim(string? saved, int day, double hours, bool due, int n, bool lost)
    {
        using var t = new StartHarness(dailyClaimed: false);
        // The screen is opened before the saved claim is written, so the direct call below is the
        // first check to see it.
        t.Open(StartScene.Name);
        if (saved != null) t.Game.Prefs.SetString(PreferenceKeys.DailyDate, saved);
        t.Game.Prefs.SetInt(PreferenceKeys.SignInDays, day);
        t.Game.host.localClock.Set(Monday.AddHours(hours));

        Assert.Equal(due, Panel(t).GetReward());
        // When nothing is due, DueDay stays at the stored index.
        Assert.Equal(n, Panel(t).DueDay);
        Assert.Equal(lost, t.Logged("未连续登录"));
        Assert.Equal(lost, Panel(t).StreakRestarted);
        // Only a non-empty date in the wrong format must be reported; an absent or empty one just
        // makes day 1 due.
        if (saved is { Length: > 0 } && !saved.StartsWith("2026-", StringComparison.Ordinal)) Assert.True(t.Logged("cannot be read"));
        // The check writes nothing about the claim.
        Assert.Equal(saved != null, t.Game.Prefs.HasKey(PreferenceKeys.DailyDate));
    }

    [Fact]
    public void SevenDaysInARow_Pay300_TheSeventhWithItsOwnHighlight_AndTheEighthIsDay1Again()
    {
        using var t = new StartHarness(dailyClaimed: false, coins: 0);
        for (int d = 0; d < 8; d++)
        {
            OpenAt(t, Monday.AddDays(d).AddHours(9));
            var daily = Panel(t);
            Assert.True(daily.gameObject.activeSelf, "day " + d);
            // The eighth day gives 7 % 7 = 0, so the week starts over.
            Assert.Equal(d % 7, daily.DueDay);
            // The days already claimed in this streak carry their tick.
            for (int k = 0; k < daily.DueDay; k++) Assert.True(DailyRewardPanel.Child(daily.DayCells[k]!, "gou")!.activeSelf);
            if (d == 6)
            {
                var cell = daily.DayCells[6]!.GetComponent<Image>()!;
                Assert.Same(UIAnimSprite("/days/today7"), cell.sprite);
                Assert.NotSame(daily.TodayFaces[0], cell.sprite);
            }
            Claim(t);
            // Checked after the claim, when the seven amounts have been paid in full; the eighth
            // day adds 25 to reach 325.
            if (d == 6) Assert.Equal(300, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        }
        Assert.Equal(325, t.Game.Prefs.GetInt(PreferenceKeys.Coins));

        // Later the same day: nothing more.
        OpenAt(t, Monday.AddDays(7).AddHours(20));
        Assert.False(Panel(t).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(26.0, "Serie: Tag 3 von 7", 2)]
    [InlineData(75.0, "Du hast einen Tag verpasst, die Serie beginnt neu.", 0)]
    public void The_panel_names_itself_its_days_and_where_the_streak_stands(double hours, string streak, int today)
    {
        using var t = new StartHarness("German", dailyClaimed: false);
        t.Open(StartScene.Name);
        // Index 1 claimed on Monday at 10:15. At hour 26 the sum is 15.75 + 10 = 25.75, so index 2
        // is due, shown as day 3. At hour 75 it is 74.75, past 48, so the streak is lost. The
        // second opening picks these values up.
        t.Game.Prefs.SetString(PreferenceKeys.DailyDate, "2026-03-02 10:15:00");
        t.Game.Prefs.SetInt(PreferenceKeys.SignInDays, 1);
        OpenAt(t, Monday.AddHours(hours));
        var daily = Panel(t);
        Assert.True(daily.gameObject.activeSelf);

        Assert.Equal("Tägliche Belohnung", daily.TitleText!.text);
        Assert.Equal(streak, daily.StreakText!.text);
        for (int d = 0; d < 7; d++)
        {
            SceneObject day = DailyRewardPanel.Child(daily.DayCells[d]!, "Day")!;
            Assert.Equal("Tag " + (d + 1), day.GetComponent<Text>()!.text);
            // Today's ribbon stands in for its number.
            Assert.Equal(d != today, day.activeSelf);
        }
    }

    /// <summary>
    /// The namespace is written out because Frontend alone would mean Fenwold.Game.Tests.Frontend
    /// here. The language is fixed, so compare only with panels opened in English.
    /// </summary>
    private static Sprite? UIAnimSprite(string path) => Fenwold.Game.Frontend.PanelAnimation.LanguageSprite("English", path);

    [Fact]
    public void DoublingOnDay3_Pays50AtOnce_ShowsX100_AndTheClaimCountsBothUpInOneRun()
    {
        using var t = new StartHarness(dailyClaimed: false, coins: 200);
        ServiceGame.UseKnobs(t.Game, null);
        // Day 2 was claimed exactly 24 hours before the clock set below, so day 3 with its 50
        // coins is due.
        t.Game.Prefs.SetString(PreferenceKeys.DailyDate, "2026-03-03 09:00:00");
        t.Game.Prefs.SetInt(PreferenceKeys.SignInDays, 1);
        OpenAt(t, Monday.AddDays(2).AddHours(9));
        var daily = Panel(t);
        Assert.Equal(2, daily.DueDay);
        Assert.True(daily.DoubleButton!.activeSelf);

        t.Tap(daily.DoubleButton);
        var client = (DesktopAdClient)t.Find<AdController>()!.Client!;
        var card = client.ShownCard ?? throw new InvalidOperationException("no video");
        // The card must count as watched to its end before it is closed, otherwise the doubling
        // pays nothing.
        Assert.True(t.Headless.RunUntil(() => card.WatchedToEnd, 5f));
        t.Tap(card.CloseButton!.gameObject);
        t.Step(0.1f);
        // The video's 50 is in the wallet at once, while the counter stays at 200 until the claim,
        // which adds the day's own 50.
        Assert.Equal(250, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        t.Step(1.5f);
        Assert.Equal("x100", Amount(daily.DayCells[2]!));
        Assert.False(daily.DoubleButton.GetComponent<Button>()!.interactable);
        Assert.Equal("200", Counter(t));

        t.Tap(daily.ClaimButton!);
        Assert.Equal(300, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        var shown = new List<int>();
        // 180 frames are 3 s, longer than the 1.86 s of a count-up.
        for (int i = 0; i < 180; i++)
        {
            t.Headless.StepFrames(1);
            int v = int.Parse(Counter(t), System.Globalization.CultureInfo.InvariantCulture);
            // Keeps only changes, so the strict rise checked below is not upset by frames without
            // a new value.
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
        }
        Assert.Equal(300, shown[^1]);
        // A first step below 250 shows that the run starts from 200 and takes in both payments;
        // the strict rise rules out a second run starting lower.
        Assert.True(shown[1] < 250, string.Join(",", shown));
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] > shown[i - 1], string.Join(",", shown));
    }

    [Fact]
    public void AVideoClosedBeforeItsEnd_GreysTheDoubleButton_AndPaysNothing()
    {
        using var t = new StartHarness(dailyClaimed: false, coins: 200);
        ServiceGame.UseKnobs(t.Game, null);
        OpenAt(t, Monday.AddHours(9));
        var daily = Panel(t);
        Assert.True(daily.DoubleButton!.activeSelf);
        t.Tap(daily.DoubleButton);
        Assert.True(daily.IsDoubling);
        var card = ((DesktopAdClient)t.Find<AdController>()!.Client!).ShownCard ?? throw new InvalidOperationException("no video");
        // Closed straight after the tap that opened it, so the video has not reached its end.
        t.Tap(card.CloseButton!.gameObject);
        t.Step(1.5f);
        Assert.Equal(200, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        Assert.Equal("x25", Amount(daily.DayCells[0]!));
        Assert.False(daily.DoubleButton.GetComponent<Button>()!.interactable);
        Assert.Same(daily.DoubleButtonSprite, daily.DoubleButton.GetComponent<Image>()!.sprite);

        // The failed doubling must leave the ordinary claim open, which pays the plain 25.
        Claim(t);
        Assert.Equal(225, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(-1, true)]
    public void WhileTheTutorialRuns_ThePanelDoesNotSetItselfUp(int step, bool setUp)
    {
        // A step of 0 or more means that the tutorial is running; -1 means that it is not.
        using var t = new StartHarness(tutorialStep: step, dailyClaimed: false);
        OpenAt(t, Monday.AddHours(9));
        if (step >= 0) Assert.False(Panel(t).gameObject.activeSelf);
        t.Start.ShowDaily();
        t.Step(1f);
        // x0 is what the cell shows when the panel was never set up, even after the explicit
        // ShowDaily call.
        Assert.Equal(setUp ? "x25" : "x0", Amount(Panel(t).DayCells[0]!));
    }

    [Fact]
    public void SolvingLevel2_OpensTheDailyInPlaceOfTheNextLevel_AndTheClaimBuildsLevel3()
    {
        using var game = TestGame.Start("English", level: 2, tutorialStep: -1);
        // Set before the level is solved, so the due check that follows sees Monday 9:00.
        game.host.localClock.Set(Monday.AddHours(9));
        game.SolveLevel();
        var daily = game.control.DailyScreen!.GetComponent<DailyRewardPanel>()!;
        // The condition also acts: each time it is evaluated it presses Next if offered, until the
        // daily panel shows or 15 s have passed.
        Assert.True(game.headless.RunUntil(() => { game.PressNextWhenOffered(); return daily.gameObject.activeSelf; }, 15f));
        Assert.True(game.Logged("<DailyFlag> True"));
        Assert.True(game.Logged("Daily in"));
        Assert.True(game.Logged("[FlurryAnalyticsReport] DailyTestID 0"));
        Assert.Equal(-1, game.Prefs.GetInt("Tutorial Step"));
        game.Step(0.5f);
        Assert.False(game.control.SuccessScreen!.activeSelf);

        // As on the start screen, the back key must not dismiss an unclaimed reward.
        game.PressBack();
        game.Step(0.5f);
        Assert.True(daily.gameObject.activeSelf);

        game.Tap(daily.ClaimButton!);
        Assert.Equal(225, game.Prefs.GetInt("Total Coin"));
        // Waits for the rebuild to finish as well as for the level number, so the checks below see
        // the finished level.
        Assert.True(game.headless.RunUntil(() => !game.control.IsRebuilding && game.control.LevelRecord.level == 3, 5f));
        Assert.False(daily.gameObject.activeSelf);
        Assert.False(game.control.Mask!.activeSelf);
        Assert.Equal("225", game.control.CoinText!.text);
    }
}
