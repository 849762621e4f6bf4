using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The desktop's analytics: each event is a line in the player's log, where a bug report carries it. It needs nothing
/// at start-up, so its check always finds it available.
/// </summary>
public sealed class LogAnalytics : IAnalyticsService
{
    public const string Tag = "Analytics";

    public Task<AnalyticsDependencyStatus> CheckDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

    public void LogEvent(string name) => TSLogger.INFO(Tag, name);
}
