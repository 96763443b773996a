using Fenwold.Engine.Core;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Services;

/// <summary>
/// Brings the analytics service up: its dependency check answers on a worker thread, which only
/// stores the app and sets the readiness flag; the main thread then sends what waited.
/// </summary>
public sealed class AnalyticsStartup : Component
{
    // Written by the worker's answer into this run's object only, so an answer still coming for an
    // earlier run changes nothing in a later one.
    private volatile bool ready;
    private volatile AnalyticsApp? readyApp;

    /// <summary>True once the analytics service of <paramref name="host"/>'s run said its dependencies are available; never cleared in a run.</summary>
    public static bool IsReady(Host host)
    {
        var startup = host.instances.Find<AnalyticsStartup>();
        return startup != null && startup.ready;
    }

    public AnalyticsApp? App => readyApp;

    /// <summary>The dependency check and the storing of its answer, done once the answer is stored.</summary>
    internal Task? DependencyCheck { get; private set; }

    // The worker's answer when it was not "available", for the main thread to log.
    private volatile int failedStatus = -1;
    private bool flushed;
    private bool reportedFailure;

    public override void Awake()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        DependencyCheck = AnalyticsService.CheckAndFixDependenciesAsync(Settings.GameRun.Of(host).settings.standIns).ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                readyApp = AnalyticsService.DefaultInstance;
                ready = true;
            }
            else
            {
                failedStatus = (int)status;
            }
        }, TaskScheduler.Default);
    }

    public override void Update()
    {
        if (ready && !flushed)
        {
            flushed = true;
            ReportManager.ReportWaitingEvents(Settings.GameRun.Of(host));
        }
        if (failedStatus >= 0 && !reportedFailure)
        {
            reportedFailure = true;
            host.log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", (DependencyStatus)failedStatus));
        }
    }

    public override void OnDestroy() => host.instances.Forget(this);
}
