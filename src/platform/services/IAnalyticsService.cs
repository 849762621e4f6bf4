namespace Glenhaul.Platform;

/// <summary>Whether an analytics service can take events: what its start-up check found.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableDisabled,
    UnavailableOther,
}

/// <summary>Named analytics events without parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>
    /// Checks (and where it can, fixes) what the service needs before it can deliver. It may finish on another thread;
    /// events logged before it finishes are taken as they come.
    /// </summary>
    Task<AnalyticsDependencyStatus> CheckDependenciesAsync();

    void LogEvent(string name);
}
