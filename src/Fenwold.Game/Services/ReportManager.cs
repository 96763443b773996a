using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Game.Platform;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Services;

/// <summary>
/// Formats the game's analytics events and level milestones for a run. Until the analytics
/// service is ready, events wait in the two lists of the run's analytics log and go out, in
/// order, when it becomes ready.
/// </summary>
public static class ReportManager
{
    /// <summary>Levels whose pass is also an attribution milestone.</summary>
    public static readonly int[] Milestones = [1, 2, 4, 7, 10, 15, 20, 30, 50, 80, 120, 250, 500];

    private static readonly string[] sources = ["Daily", "LevelPass", "Icon", "Shop"];

    public static void Report(GameRun run, string eventsname, string key, string value)
    {
        if (run.options.TestMode) LogView.LogReport(eventsname, key, value);
        if (AnalyticsStartup.IsReady(run.host))
        {
            // Anything that waited goes first, so the service sees events in the order they happened.
            if (run.analytics.waitingList1.Count > 0 || run.analytics.waitingList2.Count > 0) ReportWaitingEvents(run);
            AnalyticsService.LogEvent(run.analytics, eventsname, key, value);
        }
        else
        {
            run.analytics.waitingList1.Add((eventsname, key, value));
        }
    }

    public static void Report(GameRun run, string eventsname)
    {
        if (run.options.TestMode) Log.Info(string.Format(CultureInfo.InvariantCulture, "[FlurryAnalyticsReport] LogEvent:<{0}> ", eventsname));
        if (AnalyticsStartup.IsReady(run.host))
        {
            if (run.analytics.waitingList1.Count > 0 || run.analytics.waitingList2.Count > 0) ReportWaitingEvents(run);
            AnalyticsService.LogEvent(run.analytics, eventsname);
        }
        else
        {
            run.analytics.waitingList2.Add(eventsname);
        }
    }

    /// <summary>A level solved or skipped; the event is named by the current language, <paramref name="lang"/> is not used.</summary>
    public static void OnLevelPass(GameRun run, string lang, int lev) =>
        Report(run, GameData.lang, "group_" + Number((lev - 1) / 95 + 1), Number(lev));

    public static void OnSearchUsed(GameRun run, int level) => Report(run, "UseboostSearch", "num_" + GameData.lang, Number(level));

    public static void OnHintUsed(GameRun run, int level) => Report(run, "UseboostTip", "num_" + GameData.lang, Number(level));

    public static void OnSkipUsed(GameRun run, int level) => Report(run, "skip", "num_" + GameData.lang, Number(level));

    public static void OnBuyProduct(GameRun run, string id) => Report(run, "PurchaseItem", "item", id);

    /// <summary>A rewarded video asked for by the daily panel (0), success panel (1), watch-ad button (2) or shop (3).</summary>
    public static void OnRewardedAdPlayed(GameRun run, int from) =>
        Report(run, "rewardAD", "src", from >= 0 && from < sources.Length ? sources[from] : "");

    public static void ReportMilestone(GameRun run, int level)
    {
        if (Array.IndexOf(Milestones, level) < 0) return;
        if (!run.settings.attributionTokens.TryGetValue(Number(level), out string? token) || string.IsNullOrEmpty(token))
        {
            Log.Error("no attribution token for level " + Number(level));
            return;
        }
        AttributionTracker.TrackEvent(run.analytics, new AttributionEvent(token));
        Log.Info("adjust 上报事件 " + token);
    }

    public static void ReportWaitingEvents(GameRun run)
    {
        AnalyticsLog log = run.analytics;
        foreach (var (name, key, value) in log.waitingList1) AnalyticsService.LogEvent(log, name, key, value);
        log.waitingList1.Clear();
        foreach (string name in log.waitingList2) AnalyticsService.LogEvent(log, name);
        log.waitingList2.Clear();
        Log.Info("#FirebaseEvent LogEvent CLEAR");
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
