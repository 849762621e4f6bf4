using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Named analytics events, handed to the running game's analytics service (<see cref="StatsServices"/>).</summary>
public static class Analytics
{
    /// <summary>The log tag of the desktop's analytics lines.</summary>
    public const string Tag = LogAnalytics.Tag;

    public const string DependencyError = "Could not resolve all Firebase dependencies: {0}";

    public static void Log(string eventName)
    {
        var engine = Engine.Current;
        if (engine is null) return;
        StatsServices.Of(engine).Analytics.LogEvent(eventName);
    }

    /// <summary>
    /// Starts the service's start-up check; a result other than available is logged as an error when it arrives (on
    /// whatever thread finishes it: the logger takes lines from any thread). Events are not held back meanwhile.
    /// </summary>
    public static void CheckDependencies()
    {
        var engine = Engine.Current;
        if (engine is null) return;
        Task<AnalyticsDependencyStatus> check;
        try { check = StatsServices.Of(engine).Analytics.CheckDependenciesAsync(); }
        catch (Exception ex)
        {
            TSLogger.ERROR(LogAnalytics.Tag, string.Format(DependencyError, ex.Message));
            return;
        }
        check.ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result.ToString() : t.Exception?.GetBaseException().Message ?? "cancelled";
            if (t.IsCompletedSuccessfully && t.Result == AnalyticsDependencyStatus.Available) return;
            TSLogger.ERROR(LogAnalytics.Tag, string.Format(DependencyError, status));
        }, TaskScheduler.Default);
    }
}
