/*
 * Exercises the board file by opening it repeatedly: each call to Open builds a new LocalBoard on
 * the same path, which stands for a new session. Values pass from one to the next only through the
 * file, so Flush has to come before the next Open.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The desktop's board file: bests kept across sessions and never lowered, atomic writes, a damaged file kept aside.</summary>
public class LocalBoardTests
{
    /// <summary>
    /// A fixed clock time, so an unlock's stored date can be compared exactly.
    /// </summary>
    private static readonly DateTime Christmas = new(2026, 12, 25, 16, 0, 0, DateTimeKind.Utc);

    private static LocalBoard Open(TempFolder f, EngineLog? log = null) => new(f.File(LocalBoard.FileName), new ManualClock(Christmas), log ?? new EngineLog());

    [Fact]
    public void Bests_persist_across_sessions_and_are_never_lowered()
    {
        using var f = new TempFolder();
        var board = Open(f);
        board.ReportValue(GameCenter.DistanceBoard, 42);
        board.ReportLevel(0, 95, 2);
        board.Unlock(GameCenter.Speed60);
        board.Flush();

        var again = Open(f);
        again.ReportValue(GameCenter.DistanceBoard, 17);
        again.ReportLevel(0, 120, 1);
        // 0 s means that the run has no time, so it must not replace 95 as a faster one; its 3
        // stars still count.
        again.ReportLevel(0, 0, 3);
        again.Unlock(GameCenter.Speed60);
        again.Flush();

        var third = Open(f);
        Assert.Equal(42L, third.Values[GameCenter.DistanceBoard]);
        // Levels are keyed by number from 1, so index 0 is "1". Best time and best stars are kept
        // separately and here come from different runs.
        Assert.Equal(95L, third.Levels["1"].BestSeconds);
        Assert.Equal(3, third.Levels["1"].Stars);
        Assert.Equal(Christmas, third.Achievements[GameCenter.Speed60]);
        Assert.Empty(Directory.GetFiles(f.Path, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_level_rated_by_deliveries_keeps_no_time_and_a_faster_run_lowers_the_time()
    {
        using var f = new TempFolder();
        var board = Open(f);
        board.ReportLevel(4, 0, 2);
        Assert.Equal(0L, board.Levels["5"].BestSeconds);
        board.ReportLevel(4, 80, 2);
        // The faster run lowers the time from 80 to 70, but its single star leaves the 2 stars in
        // place.
        board.ReportLevel(4, 70, 1);
        Assert.Equal(70L, board.Levels["5"].BestSeconds);
        Assert.Equal(2, board.Levels["5"].Stars);
    }

    /// <summary>
    /// The first case does not parse at all; the second is valid JSON with an array at the top,
    /// which must be treated as damage too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_kept_aside_named_in_the_log_and_the_board_starts_empty(string content)
    {
        using var f = new TempFolder();
        File.WriteAllText(f.File(LocalBoard.FileName), content);
        var log = new EngineLog();
        var board = Open(f, log);
        Assert.Empty(board.Values);
        var kept = Directory.GetFiles(f.Path, LocalBoard.FileName + DamagedFile.Marker + "*");
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllText(kept[0]));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("kept as"));
        // A report and a reopening show that the board can still save under its usual name after
        // the damaged file was set aside.
        board.ReportValue(GameCenter.MaxSpeedBoard, 30);
        board.Flush();
        Assert.Equal(30L, Open(f).Values[GameCenter.MaxSpeedBoard]);
    }
}
