using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The running game's outlets for its numbers: the leaderboard, the achievements and analytics (local backends on
/// the desktop, swappable by tests before the first scene), and the writes of the statistics to disk. The statistics
/// change every frame while a record rises, and a settings write (a whole file, flushed) costs far more than a frame
/// can spare, so writes asked for are done at most once a second of real time, at the end of a frame, and at once by
/// <see cref="FlushNow"/> (pause, quit, destruction) and when the engine shuts down.
/// </summary>
public sealed class StatsServices : EngineSystem
{
    /// <summary>The least real time between two writes of the statistics.</summary>
    public const double WriteInterval = 1.0;

    private LocalBoard? board;
    private ILeaderboardService? leaderboard;
    private IAchievementService? achievements;
    private IAnalyticsService? analytics;
    private bool settingsPending;
    private double lastWrite = double.NegativeInfinity;

    public static StatsServices Of(Engine engine) => engine.GetOrAddSystem<StatsServices>();

    public static StatsServices Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine runs on this thread."));

    /// <summary>The desktop board in the data folder, opened when first needed.</summary>
    public LocalBoard Board => board ??= new LocalBoard(Path.Combine(Engine.DataFolder, LocalBoard.FileName), Engine.Clock, Engine.Log);

    public ILeaderboardService Leaderboard { get => leaderboard ?? Board; set => leaderboard = value; }
    public IAchievementService Achievements { get => achievements ?? Board; set => achievements = value; }
    public IAnalyticsService Analytics { get => analytics ??= new LogAnalytics(); set => analytics = value; }

    /// <summary>How many times the statistics were written to disk (settings and board), for the benchmark and tests.</summary>
    public int Writes { get; private set; }

    /// <summary>Asks for the stored settings to be written; done within a second, or at the next flush.</summary>
    public void RequestSettingsWrite() => settingsPending = true;

    /// <summary>Writes what is pending now: the stored settings and the board.</summary>
    public void FlushNow()
    {
        if (settingsPending)
        {
            settingsPending = false;
            Engine.Settings.Save();
        }
        Leaderboard.Flush();
        Achievements.Flush();
        lastWrite = Now;
        Writes++;
    }

    private double Now => Engine.Time.UnscaledSinceStart;

    protected override void FrameEnd()
    {
        if (Now - lastWrite < WriteInterval) return;
        if (!settingsPending && !(board?.IsDirty ?? false) && leaderboard is null && achievements is null) return;
        FlushNow();
    }

    protected override void Shutdown() => FlushNow();
}
