/*
 * Swaps recording services into StatsServices and checks what the game sends to them. A
 * replacement has to be in place before the action that reports: before refreshGPL is sent, before
 * the host starts for the dependency check, and before the bot plays its level. The last test
 * calls the event naming directly and needs no session.
 */
using Glenhaul.Bot;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The leaderboard bridge's re-report, the analytics events at their moments and the start-up check.</summary>
public class StatsReportTests
{
    [Fact]
    public void RefreshGPL_creates_absent_flags_as_0_and_re_reports_the_fired_ones_in_milestone_order_100_kmh_included()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        var unlocks = new RecordingAchievements();
        StatsServices.Of(s.Host.Engine).Achievements = unlocks;
        // Start-up may already have created the flags, so they are removed to make refreshGPL meet
        // absent ones.
        foreach (var key in GameCenter.MilestoneKeys) Settings.DeleteKey(key);
        // Set out of order on purpose: the unlocks must come back as distance, time, speed. The 2
        // shows that a value other than 1 also counts as fired.
        Settings.SetInt("_100Kmh", 1);
        Settings.SetInt("_10p", 2);
        Settings.SetInt("_1_6Km", 1);

        SceneObject.Find("Player")!.SendMessage("refreshGPL");

        Assert.Equal(new[] { GameCenter.Distance1_6, GameCenter.Active10Minutes, GameCenter.Speed100 }, unlocks.Unlocked);
        // The default of -1 tells a flag stored as 0 from one that is still absent.
        foreach (var key in new[] { "_10Km", "_1h", "_60Kmh" }) Assert.Equal(0, Settings.GetInt(key, -1));
        Assert.True(s.Logged(LogLevel.Info, "**** milestone hívás 100Kmh"));
    }

    [Fact]
    public void A_failed_dependency_check_is_logged_with_its_status()
    {
        using var folder = new TempFolder();
        // Left unstarted so that the failing analytics service is in place when start-up runs its
        // check.
        using var s = new GameSession(folder.Path, start: false);
        StatsServices.Of(s.Host.Engine).Analytics = new RecordingAnalytics { Status = AnalyticsDependencyStatus.UnavailableMissing };
        s.Host.Start();
        s.Host.RunUntil(() => s.Logged(LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableMissing"), 120, "the check's error");
    }

    [Fact]
    public void A_practice_start_and_a_played_level_send_their_events_and_the_level_s_best_reaches_the_board()
    {
        using var session = new BotSession();
        var analytics = new RecordingAnalytics();
        var services = StatsServices.Of(session.Host.Engine);
        services.Analytics = analytics;
        var outcome = new LevelBot(session.Host).PlayLevel(session.Game, 0);
        Assert.True(outcome.Stars >= 2, outcome.ToString());
        // The whole list is compared, so an extra or repeated event fails the test too.
        Assert.Equal(new[] { "level01_start", "finished_level01" }, analytics.Events);
        // Index 0 is level "1" on the board, and level01 in the events.
        Assert.True(services.Board.Levels.TryGetValue("1", out var best));
        Assert.Equal(outcome.Stars, best!.Stars);
        Assert.True(best.BestSeconds > 0, "a level rated by time keeps its time");

        Assert.True(session.Game.StartRun(RunRequest.Practice(0)));
        session.Host.RunUntil(() => session.Game.bLevelLoaded && CarControll.Instance, 600, "the practice run");
        // Only the last event is read, because the list still holds the two from the level.
        Assert.Equal("practice_start", analytics.Events[^1]);
    }

    /// <summary>
    /// The name uses index + 1 padded to two digits, so 0 gives 01 and 29 gives 30. In practice
    /// mode the index has no effect on the name.
    /// </summary>
    [Theory]
    [InlineData(0, "level01_start")]
    [InlineData(2, "level03_start")]
    [InlineData(29, "level30_start")]
    public void The_run_start_event_names_the_two_digit_level_or_the_practice(int level, string expected)
    {
        Assert.Equal(expected, PlayerCar.RunStartEvent(GameMain.ModeHaulage, level));
        Assert.Equal("practice_start", PlayerCar.RunStartEvent(GameMain.ModePractice, level));
    }
}
