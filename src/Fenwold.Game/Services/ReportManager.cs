using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Game.Platform;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Services;

/// <summary>
/// Formats the game's analytics events and level milestones. Until the analytics service is
/// ready, events wait in two lists and go out, in order, when it becomes ready.
/// </summary>
public static class ReportManager
{
    /// <summary>Events with one parameter waiting for the service: (event, key, value).</summary>
    public static readonly List<(string eventsname, string key, string value)> waitingList1 = new();

    /// <summary>Events without parameter waiting for the service.</summary>
    public static readonly List<string> waitingList2 = new();

    /// <summary>Levels whose pass is also an attribution milestone.</summary>
    public static readonly int[] milestones = [1, 2, 4, 7, 10, 15, 20, 30, 50, 80, 120, 250, 500];

    private static readonly string[] sources = ["Daily", "LevelPass", "Icon", "Shop"];

    // Transitional: the reports find the run of the running host until their callers hand it in.
    private static GameRun run => GameRun.Of(Host.Current);

    public static void Report(string eventsname, string key, string value)
    {
        if (run.options.TestMode) LogView.LogReport(eventsname, key, value);
        if (AnalyticsStartup.firebaseIsReadyToBeUsed)
        {
            // Anything that waited goes first, so the service sees events in the order they happened.
            if (waitingList1.Count > 0 || waitingList2.Count > 0) ReportFirebaseEventWaitingList();
            AnalyticsService.LogEvent(run.analytics, eventsname, key, value);
        }
        else
        {
            waitingList1.Add((eventsname, key, value));
        }
    }

    public static void Report(string eventsname)
    {
        if (run.options.TestMode) Log.Info(string.Format(CultureInfo.InvariantCulture, "[FlurryAnalyticsReport] LogEvent:<{0}> ", eventsname));
        if (AnalyticsStartup.firebaseIsReadyToBeUsed)
        {
            if (waitingList1.Count > 0 || waitingList2.Count > 0) ReportFirebaseEventWaitingList();
            AnalyticsService.LogEvent(run.analytics, eventsname);
        }
        else
        {
            waitingList2.Add(eventsname);
        }
    }

    /// <summary>A level solved or skipped; the event is named by the current language, <paramref name="lang"/> is not used.</summary>
    public static void OnLevelPass(string lang, int lev) =>
        Report(GameData.lang, "group_" + Number((lev - 1) / 95 + 1), Number(lev));

    public static void OnSearchUsed(int level) => Report("UseboostSearch", "num_" + GameData.lang, Number(level));

    public static void OnHintUsed(int level) => Report("UseboostTip", "num_" + GameData.lang, Number(level));

    public static void OnSkipUsed(int level) => Report("skip", "num_" + GameData.lang, Number(level));

    public static void OnBuyProduct(string id) => Report("PurchaseItem", "item", id);

    /// <summary>A rewarded video asked for by the daily panel (0), success panel (1), watch-ad button (2) or shop (3).</summary>
    public static void OnRewardedAdPlayed(int from) =>
        Report("rewardAD", "src", from >= 0 && from < sources.Length ? sources[from] : "");

    public static void AdjustCheck(int level)
    {
        if (Array.IndexOf(milestones, level) < 0) return;
        if (!run.settings.attributionTokens.TryGetValue(Number(level), out string? token) || string.IsNullOrEmpty(token))
        {
            Log.Error("no attribution token for level " + Number(level));
            return;
        }
        AttributionTracker.trackEvent(run.analytics, new AttributionEvent(token));
        Log.Info("adjust 上报事件 " + token);
    }

    public static void ReportFirebaseEventWaitingList()
    {
        AnalyticsLog log = run.analytics;
        foreach (var (name, key, value) in waitingList1) AnalyticsService.LogEvent(log, name, key, value);
        waitingList1.Clear();
        foreach (string name in waitingList2) AnalyticsService.LogEvent(log, name);
        waitingList2.Clear();
        Log.Info("#FirebaseEvent LogEvent CLEAR");
    }

    /// <summary>Empties the waiting lists for a new run (tests start many runs in one process).</summary>
    internal static void ForgetRun()
    {
        waitingList1.Clear();
        waitingList2.Clear();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
