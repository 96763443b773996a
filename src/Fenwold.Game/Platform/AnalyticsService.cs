using Fenwold.Game.Settings;

namespace Fenwold.Game.Platform;

/// <summary>
/// The desktop's analytics service: a dependency check answered on a worker thread, and events
/// with at most one text parameter, written to <see cref="AnalyticsLog"/>.
/// </summary>
public static class AnalyticsService
{
    public static AnalyticsApp DefaultInstance { get; } = new("[DEFAULT]");

    /// <summary>Answers on a worker thread with the status the stand-in <paramref name="knobs"/> configure.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync(StandInSettings knobs)
    {
        string knob = knobs.analyticsDependencyStatus;
        return Task.Run(() => Enum.TryParse(knob, ignoreCase: false, out DependencyStatus s) && Enum.IsDefined(s) ? s : DependencyStatus.UnavailableOther);
    }

    public static void LogEvent(AnalyticsLog log, string name, string parameterName, string parameterValue) => log.Event(name, parameterName, parameterValue);

    public static void LogEvent(AnalyticsLog log, string name) => log.Event(name, null, null);
}
