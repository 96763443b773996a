using Fenwold.Game.Settings;

namespace Fenwold.Game.Platform;

/// <summary>
/// The desktop's analytics service: a dependency check answered on a worker thread, and events
/// with at most one text parameter, written to <see cref="AnalyticsLog"/>.
/// </summary>
public static class AnalyticsService
{
    public static AnalyticsApp DefaultInstance { get; } = new("[DEFAULT]");

    /// <summary>Answers on a worker thread with the configured status.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        string knob = BuildSettings.Current.standIns.analyticsDependencyStatus;
        return Task.Run(() => Enum.TryParse(knob, ignoreCase: false, out DependencyStatus s) && Enum.IsDefined(s) ? s : DependencyStatus.UnavailableOther);
    }

    public static void LogEvent(string name, string parameterName, string parameterValue) => AnalyticsLog.Event(name, parameterName, parameterValue);

    public static void LogEvent(string name) => AnalyticsLog.Event(name, null, null);
}
