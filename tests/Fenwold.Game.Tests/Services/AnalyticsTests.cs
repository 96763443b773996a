/*
 * Checks what ReportManager sends to analytics and attribution, reading the sent events back
 * through g.Analytics() as service, name, key and value. Reports made before the analytics service
 * is ready are held in two waiting lists on the game run, and flushing sends them. Tests that
 * expect a report to go straight out therefore wait for the service and step one frame first. The
 * last test plays a real level to show that the game makes these reports itself.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Services;

namespace Fenwold.Game.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The rows fit (level - 1) / 95 + 1 in whole numbers: 95 gives 94 / 95 = 0 and group_1, 96
    /// gives 95 / 95 = 1 and group_2, and 191 gives 190 / 95 = 2 and group_3.
    /// </summary>
    [Theory]
    [InlineData(95, "group_1")]
    [InlineData(96, "group_2")]
    [InlineData(1, "group_1")]
    [InlineData(191, "group_3")]
    public void A_level_pass_is_named_by_the_language_and_grouped_by_95(int level, string key)
    {
        using var g = ServiceGame.Start();
        g.WaitForAnalytics();
        g.StepFrames(1);

        // The text argument does not reach the event: its name is the language, here "English".
        ReportManager.OnLevelPass(g.game.run, "ignored", level);

        Assert.Contains(("analytics", "English", key, level.ToString(System.Globalization.CultureInfo.InvariantCulture)), g.Analytics());
    }

    /// <summary>
    /// Levels 3 and 501 sit right beside the milestones 4 and 500, so a lookup that is off by one
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(4, "b8r1tn")]
    [InlineData(500, "w7b3yo")]
    [InlineData(501, null)]
    public void Only_milestone_levels_are_tracked_for_attribution(int level, string? token)
    {
        using var g = ServiceGame.Start();

        ReportManager.ReportMilestone(g.game.run, level);

        // Only attribution lines are kept, since the same list also carries the analytics events.
        var tracked = g.Analytics().Where(l => l.service == "attribution").Select(l => l.name).ToList();
        if (token == null)
        {
            Assert.Empty(tracked);
            Assert.False(g.game.headless.LoggedContaining("adjust"));
            return;
        }
        Assert.Equal([token], tracked);
        Assert.True(g.Logged("adjust 上报事件 " + token));
    }

    [Fact]
    public void Reports_before_the_service_is_ready_wait_and_go_out_in_order_once_it_is()
    {
        // This status keeps the service from ever becoming ready, so the reports below have to
        // queue.
        using var g = ServiceGame.Start(knobs: k => k.analyticsDependencyStatus = "UnavailableMissing");
        g.ExpectError("Could not resolve all Firebase dependencies: UnavailableMissing");
        // The dependency check answers from a worker thread; on a loaded machine half a second of
        // stepped frames can pass before it does.
        g.Until(() => g.game.Logs.Any(m => m.Kind == LogKind.Error && m.Text == "Could not resolve all Firebase dependencies: UnavailableMissing"), what: "the dependency answer");
        g.Step(0.5f);
        Assert.False(AnalyticsStartup.IsReady(g.game.host));
        Assert.Contains(g.game.Logs, m => m.Kind == LogKind.Error && m.Text == "Could not resolve all Firebase dependencies: UnavailableMissing");

        ReportManager.OnSkipUsed(g.game.run, 12);
        ReportManager.Report(g.game.run, "Opened");
        ReportManager.OnBuyProduct(g.game.run, "Brambleton.t1");

        // Reports with a parameter wait in the first list as event, key and value; bare event
        // names wait in the second.
        Assert.Equal([("skip", "num_English", "12"), ("PurchaseItem", "item", "Brambleton.t1")], g.game.run.analytics.waitingList1);
        Assert.Equal(["Opened"], g.game.run.analytics.waitingList2);
        Assert.Empty(g.Analytics());

        // Called by hand, since this service does not become ready. The first list goes out before
        // the second, so order holds within each list only: "Opened" was reported before the
        // purchase but is sent after it.
        ReportManager.ReportWaitingEvents(g.game.run);

        Assert.Empty(g.game.run.analytics.waitingList1);
        Assert.Empty(g.game.run.analytics.waitingList2);
        Assert.True(g.Logged("#FirebaseEvent LogEvent CLEAR"));
        Assert.Equal(
            [("analytics", "skip", "num_English", "12"), ("analytics", "PurchaseItem", "item", "Brambleton.t1"), ("analytics", "Opened", null, null)],
            g.Analytics());
    }

    [Fact]
    public void What_waited_is_sent_when_the_service_becomes_ready()
    {
        using var g = ServiceGame.Start();
        // Reported in the scene's first frames, before the worker's answer can have been seen.
        ReportManager.OnHintUsed(g.game.run, 4);
        g.WaitForAnalytics();
        // One more frame lets the waiting hint go out, so the search report below lands behind it.
        g.StepFrames(1);
        ReportManager.OnSearchUsed(g.game.run, 4);

        Assert.Empty(g.game.run.analytics.waitingList1);
        var lines = g.Analytics();
        // The queued hint has to be the first event sent and the search the last; whatever the
        // scene reports itself may lie between them.
        Assert.Equal(("analytics", "UseboostTip", "num_English", "4"), lines[0]);
        Assert.Equal(("analytics", "UseboostSearch", "num_English", "4"), lines[^1]);
    }

    /// <summary>
    /// Sources 0 to 3 have names. A number outside that range, such as 4 or -1, is still reported,
    /// but with an empty source.
    /// </summary>
    [Theory]
    [InlineData(0, "Daily")]
    [InlineData(1, "LevelPass")]
    [InlineData(2, "Icon")]
    [InlineData(3, "Shop")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void Rewarded_video_reports_name_their_source(int from, string src)
    {
        using var g = ServiceGame.Start();
        g.WaitForAnalytics();
        g.StepFrames(1);

        ReportManager.OnRewardedAdPlayed(g.game.run, from);

        Assert.Contains(("analytics", "rewardAD", "src", src), g.Analytics());
    }

    [Fact]
    public void Test_mode_echoes_each_report_to_the_log_and_the_log_view_collects_it()
    {
        using var g = ServiceGame.Start(testMode: true);
        var view = g.game.Find<LogView>()!;
        // The log view has to be active in the scene for it to collect the echoed reports.
        Assert.True(view.gameObject.activeInHierarchy);

        ReportManager.OnSkipUsed(g.game.run, 12);
        ReportManager.Report(g.game.run, "Opened");

        Assert.True(g.Logged("[FlurryAnalyticsReport] <skip> { num_English:12 }"));
        Assert.True(g.Logged("[FlurryAnalyticsReport] LogEvent:<Opened> "));
        // The view puts the log kind in front of the message and a line break behind it.
        Assert.Contains("Info : [FlurryAnalyticsReport] <skip> { num_English:12 }\n", view.CollectedText);
    }

    [Fact]
    public void A_short_play_leaves_the_level_pass_and_booster_events_in_analytics_jsonl()
    {
        using var g = ServiceGame.Start(level: 4, coins: 500);
        g.WaitForAnalytics();
        var keys = g.game.keys.KeyLines[0];
        g.Tap(keys.GetComponentInChildren<Fenwold.Game.Board.SearchBooster>()!.gameObject);
        g.game.StepFrames(30);
        g.Tap(g.game.keys.KeyLines[0].GetComponentInChildren<Fenwold.Game.Board.HintBooster>()!.gameObject);
        g.game.StepFrames(30);
        // The search put in the first letter; the player types the rest.
        var first = g.game.rows.Rows[0];
        g.game.TypeWord(0, g.game.Answer(0)[1..]);
        // The solved row has to unlock the board and hand over to the next row before the rest of
        // the level is solved.
        g.Until(() => !g.game.rows.IsLocked && g.game.rows.CurrentRow != first, what: "the first row solved");
        g.game.SolveLevel();
        // The win is counted some frames after the last word, so the events are read only once the
        // count has risen.
        g.Until(() => g.game.control.SuccessCount > 0, what: "the counted win");
        g.StepFrames(2);

        var lines = g.Analytics();
        Assert.Contains(("analytics", "UseboostSearch", "num_English", "4"), lines);
        Assert.Contains(("analytics", "UseboostTip", "num_English", "4"), lines);
        Assert.Contains(("analytics", "English", "group_1", "4"), lines);
        // Level 4 is also a milestone, so one win yields both the group_1 level pass and this
        // attribution event.
        Assert.Contains(("attribution", "b8r1tn", null, null), lines);
    }
}
