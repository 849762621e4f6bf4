/*
 * Checks the daily log file's name, folder, line format and folding of repeated entries. The file
 * is read after an inner using block has disposed the session, while the outer TempFolder still
 * keeps the folder alive. That order matters: disposing the session finishes the file, and
 * disposing the folder first would leave nothing to read. What concerns the session's own log is
 * asserted inside the block.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class TSLoggerTests
{
    [Fact]
    public void Entries_go_one_per_line_to_the_daily_file_of_the_data_folder()
    {
        using var folder = new TempFolder();
        using (var s = new GameSession(folder.Path))
        {
            var file = TSLogger.GetTSLogFileInfo();
            Assert.Equal(folder.Path, file.DirectoryName);
            Assert.Equal($"Glenhaul_{Clock.Now:yyyyMMdd}.log", file.Name);
            // This checks the name's shape without the clock: eight digits between the prefix and
            // the extension.
            Assert.Matches(@"^Glenhaul_\d{8}\.log$", file.Name);
            TSLogger.INFO("Tag", "two\nlines");
            TSLogger.ERROR("Load Error:", "something broke");
            // An error reaches the session's log as well as the file, with one space between tag
            // and message.
            Assert.True(s.Logged(LogLevel.Error, "Load Error: something broke"));
        }
        // Closing on quit flushed everything.
        var lines = File.ReadAllLines(Directory.GetFiles(folder.Path, "Glenhaul_*.log").Single());
        // The message's line break is stored as a backslash and an "n", so ReadAllLines still sees
        // one entry as one line.
        Assert.Contains(lines, l => l.EndsWith("INFO Tag two\\nlines"));
        Assert.Contains(lines, l => l.EndsWith("ERROR Load Error: something broke"));
        Assert.Contains(lines, l => l.EndsWith("DEBUG GameMainExt GameMain: Load"));
    }

    [Fact]
    public void The_file_follows_the_data_folder_of_each_run()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        // Each using statement closes its session before the next line opens another, so the
        // static logger has to change files between the two calls.
        using (new GameSession(a.Path)) TSLogger.INFO("T", "first");
        using (new GameSession(b.Path)) TSLogger.INFO("T", "second");
        Assert.Contains("first", File.ReadAllText(Directory.GetFiles(a.Path, "*.log").Single()));
        var second = File.ReadAllText(Directory.GetFiles(b.Path, "*.log").Single());
        Assert.Contains("second", second);
        Assert.DoesNotContain("first", second);
    }

    [Fact]
    public void A_line_repeated_every_frame_is_written_once_with_its_count()
    {
        using var folder = new TempFolder();
        using (var s = new GameSession(folder.Path))
        {
            // The first of the 600 entries is written and the other 599 are counted.
            for (int i = 0; i < 600; i++) TSLogger.DEBUG("GameMainExt", "CheckGameMode: waiting");
            // A different entry ends the run of repeats and brings out the count.
            TSLogger.INFO("T", "something else");
            // The same text after another entry starts a new run, which is why the file holds it
            // twice and not once.
            TSLogger.DEBUG("GameMainExt", "CheckGameMode: waiting");
            // The session's log quotes the repeated entry, while the file's count line refers to
            // "the entry above".
            Assert.Contains("\"DEBUG GameMainExt CheckGameMode: waiting\" was repeated 599 more times", s.LogText);
        }
        var lines = File.ReadAllLines(Directory.GetFiles(folder.Path, "Glenhaul_*.log").Single());
        Assert.Equal(2, lines.Count(l => l.EndsWith("DEBUG GameMainExt CheckGameMode: waiting")));
        Assert.Contains(lines, l => l.EndsWith("(the entry above was repeated 599 more times)"));
        Assert.Contains(lines, l => l.EndsWith("INFO T something else"));
    }
}
