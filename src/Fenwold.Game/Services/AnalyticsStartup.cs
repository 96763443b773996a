using Fenwold.Engine.Core;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Services;

/// <summary>
/// Brings the analytics service up: its dependency check answers on a worker thread, which only
/// stores the app and sets the readiness flag; the main thread then sends what waited.
/// </summary>
public sealed class AnalyticsStartup : Component
{
    private static volatile bool ready;
    // Bumped at every new run, so a dependency check still answering for an earlier run changes nothing.
    private static int run;

    /// <summary>Set once the analytics service said its dependencies are available; never cleared in a run.</summary>
    public static bool firebaseIsReadyToBeUsed => ready;

    public static AnalyticsApp? app { get; private set; }

    /// <summary>The dependency check and the storing of its answer, done once the answer is stored.</summary>
    internal Task? dependencyCheck { get; private set; }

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
        int askedIn = Volatile.Read(ref run);
        dependencyCheck = AnalyticsService.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            if (askedIn != Volatile.Read(ref run)) return;
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                app = AnalyticsService.DefaultInstance;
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
            ReportManager.ReportFirebaseEventWaitingList();
        }
        if (failedStatus >= 0 && !reportedFailure)
        {
            reportedFailure = true;
            host.log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", (DependencyStatus)failedStatus));
        }
    }

    public override void OnDestroy()
    {
        if (host.instances.Find<AnalyticsStartup>() == this) Interlocked.Increment(ref run);
        host.instances.Forget(this);
    }

    /// <summary>Back to "not ready" for a new run (tests start many runs in one process).</summary>
    internal static void ForgetRun()
    {
        Interlocked.Increment(ref run);
        ready = false;
        app = null;
        ReportManager.ForgetRun();
    }
}
