/*
 * Reads the logger's file while the game session that writes it is still open, to show that
 * entries don't wait for the session to close. Each test opens a GameSession on its own
 * TempFolder, writes through TSLogger, the engine's log or a misused component, and reads the file
 * back with LinesOnDisk. TSLogger is static and its file depends on the open session, so
 * LinesOnDisk has to be called before the session is disposed. Lines are matched by their end or
 * by a part, which leaves whatever stands before the level label unchecked.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The day's log file as a player's bug report needs it: on disk at once, with the engine's warnings and errors.</summary>
public class TSLoggerFileTests
{
    /// <summary>The file as another program sees it while the game still runs.</summary>
    private static string[] LinesOnDisk()
    {
        var path = TSLogger.GetTSLogFileInfo().FullName;
        // The reader has to allow writing by others: on Windows, opening with FileShare.Read fails
        // while the logger holds a write handle.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // The split is on '\n' alone, so a '\r' would stay at the end of a line and the EndsWith
        // checks would fail.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void A_line_is_on_disk_as_soon_as_it_is_written()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // The test has written nothing yet; this entry comes from starting the session.
        Assert.Contains(LinesOnDisk(), l => l.EndsWith("DEBUG GameMainExt GameMainExt::OnEnable()"));
        TSLogger.INFO("Tag", "written while the game runs");
        Assert.Contains(LinesOnDisk(), l => l.EndsWith("INFO Tag written while the game runs"));
        s.Host.RunFrame();
        TSLogger.ERROR("Save Error: ", "disk full");
        // The tag itself ends with a space and the logger adds one before the message, hence two
        // spaces after the colon.
        Assert.Contains(LinesOnDisk(), l => l.EndsWith("ERROR Save Error:  disk full"));
    }

    [Theory]
    [InlineData(LogLevel.Warning, "WARNING")]
    [InlineData(LogLevel.Error, "ERROR")]
    public void Engine_warnings_and_errors_from_any_code_are_copied_into_the_file(LogLevel level, string label)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        Log.Write(level, "Physics: a body left the world\nat frame 12");
        // Other threads write to the engine log too (an HTTP completion, the audio thread).
        var worker = new Thread(() => s.Host.Engine.Log.Write(level, "from a worker thread"));
        worker.Start();
        // Without the join the file could be read before the worker has written its line.
        worker.Join();
        var lines = LinesOnDisk();
        // The line break is expected as a backslash and an "n". Written raw, it would split the
        // entry in two and neither half would match.
        Assert.Contains(lines, l => l.EndsWith($"{label} Physics: a body left the world\\nat frame 12"));
        Assert.Contains(lines, l => l.EndsWith($"{label} from a worker thread"));
    }

    [Fact]
    public void Engine_information_lines_stay_out_of_the_file()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        Log.Info("scene01 loaded in 40 ms");
        Assert.DoesNotContain(LinesOnDisk(), l => l.Contains("scene01 loaded in 40 ms"));
    }

    [Fact]
    public void An_error_of_the_logger_is_written_once_and_logged_once()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // The logger's errors also go to the engine's log, whose errors are copied into the file.
        // Assert.Single therefore fails both when the entry is missing and when it comes back a
        // second time.
        TSLogger.ERROR("Load Error:", "PlayerInfoStruct damaged");
        TSLogger.INFO("PlayerInfoStruct", "defaults used");
        Assert.Single(LinesOnDisk(), l => l.Contains("PlayerInfoStruct damaged"));
        Assert.Single(s.Host.Log.Entries, e => e.Message.Contains("PlayerInfoStruct damaged"));
        Assert.Single(s.Host.Log.Entries, e => e.Message.Contains("defaults used"));
    }

    [Fact]
    public void Errors_of_the_engine_itself_reach_the_file_once_each()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var crate = new SceneObject("Crate");
        crate.AddComponent<Rigidbody>().Mass = -5f;
        crate.SendMessage("NoSuchOperation");
        // The frames give an error that is raised again on each step the chance to show up as a
        // second line.
        s.Host.RunFrames(3);
        var lines = LinesOnDisk();
        Assert.Single(lines, l => l.EndsWith("ERROR Rigidbody on 'Crate': a mass must be positive and finite, got -5; it stays 1."));
        Assert.Single(lines, l => l.Contains("ERROR SendMessage NoSuchOperation has no receiver on 'Crate'."));
    }

    [Fact]
    public void An_unhandled_exception_is_in_the_file_before_the_process_ends()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        using var crashes = new CrashLog(s.Host.Engine.Log);
        // Report is called directly, so no exception has to escape and end the test process. The
        // text reaches the file by way of the engine's log that CrashLog was given.
        crashes.Report(new InvalidOperationException("the wheel lost its body"));
        Assert.Single(LinesOnDisk(), l => l.Contains("ERROR Unhandled exception, the game stops: System.InvalidOperationException: the wheel lost its body"));
    }
}
