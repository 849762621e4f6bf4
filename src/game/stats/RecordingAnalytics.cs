using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>An analytics service that keeps the events in memory, in order, for tests; its start-up check answers what it is told.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<string> events = new();

    public IReadOnlyList<string> Events => events;

    /// <summary>What the start-up check finds.</summary>
    public AnalyticsDependencyStatus Status { get; set; } = AnalyticsDependencyStatus.Available;

    public Task<AnalyticsDependencyStatus> CheckDependenciesAsync() => Task.Run(() => Status);

    public void LogEvent(string name) => events.Add(name);
}
