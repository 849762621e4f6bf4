using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The game's leveled logger. Every entry is "tag message"; entries go to the engine log and, one per line, to the
/// daily log file in the persistent data folder, so a player has something to attach to a bug report. The file is
/// written through line by line, and the engine log's warnings and errors (physics, content, any code) are copied
/// into it, so it holds everything up to a crash.
/// </summary>
/// <remarks>
/// The logger follows one engine at a time: the one attached when the game's host is built, or else the engine of
/// the thread that writes. Its data folder holds the file, its clock dates the lines.
/// </remarks>
public static class TSLogger
{
    public const string FileNameFormat = "Glenhaul_{0:yyyyMMdd}.log";

    private static readonly object Gate = new();
    private static readonly DailyLogFile mLogFile = new();

    private static Engine? followed;
    private static Action<LogEntry>? copyFromEngine;

    // True while the logger writes to the engine log itself: its own lines must not come back as copies.
    private static bool writingToEngineLog;

    // The state switch writes the same debug line every frame while it waits for the menu panels (all through a
    // level): one line and a count instead of sixty lines a second keeps the log readable and the disk from filling.
    private static string? lastEntry;
    private static int lastEntryRepeats;

    public static void DEBUG(string tag, string message) => WriteLogEntry("DEBUG", tag, message);

    public static void INFO(string tag, string message) => WriteLogEntry("INFO", tag, message);

    public static void ERROR(string tag, string message) => WriteLogEntry("ERROR", tag, message);

    public static void WriteLogEntry(string type, string tag, string message)
    {
        var text = tag + " " + message;
        lock (Gate)
        {
            // A thread without an engine (a completion callback) writes to the game's engine.
            var engine = Engine.Current ?? followed;
            if (engine is null) return;
            if (!ReferenceEquals(engine, followed)) Follow(engine);
            if (IsRepeat(type, text)) return;
            ToEngineLog(engine, type == "ERROR" ? LogLevel.Error : LogLevel.Info, text);
            ToFile(engine, type, text);
        }
    }

    /// <summary>
    /// Follows <paramref name="engine"/> from now on: its warnings and errors are copied into the file, those it logged
    /// before this call included. The game's host options call this before the first scene loads.
    /// </summary>
    public static void Attach(Engine engine)
    {
        lock (Gate)
        {
            if (ReferenceEquals(engine, followed)) return;
            Follow(engine);
            foreach (var entry in engine.Log.Entries) CopyFromEngine(engine, entry);
        }
    }

    /// <summary>Opens today's log file (appending) if it is not open yet.</summary>
    public static void InitTSLogger()
    {
        lock (Gate)
        {
            var engine = Engine.Current ?? followed;
            if (engine is null) return;
            if (!ReferenceEquals(engine, followed)) Follow(engine);
            Report(engine, mLogFile.Open(FileFor(engine).FullName));
        }
    }

    /// <summary>Lines are on disk as they are written; this only writes the count of a repeated entry.</summary>
    public static void FlushLog()
    {
        lock (Gate)
        {
            if (followed is { } engine) WriteRepeatCount(engine);
        }
    }

    /// <summary>Today's log file in the persistent data folder; the file itself is neither created nor opened.</summary>
    public static FileInfo GetTSLogFileInfo()
    {
        lock (Gate)
        {
            var engine = Engine.Current ?? followed ?? throw new InvalidOperationException("TSLogger: no engine has run, so there is no data folder for the log file.");
            return FileFor(engine);
        }
    }

    /// <summary>Closes the file after a last line saying so; a later entry opens it again.</summary>
    public static void CloseLog()
    {
        lock (Gate)
        {
            if (followed is not { } engine) return;
            WriteRepeatCount(engine);
            if (mLogFile.IsOpen) ToFile(engine, "INFO", "TSLogger log closed");
            mLogFile.Close();
            lastEntry = null;
        }
    }

    private static void Follow(Engine engine)
    {
        if (followed is { } previous)
        {
            WriteRepeatCount(previous);
            if (copyFromEngine is not null) previous.Log.Logged -= copyFromEngine;
        }
        mLogFile.Close();
        lastEntry = null;
        followed = engine;
        copyFromEngine = entry => CopyFromEngine(engine, entry);
        engine.Log.Logged += copyFromEngine;
    }

    /// <summary>An engine log entry, on whatever thread wrote it: warnings and errors go into the file.</summary>
    private static void CopyFromEngine(Engine engine, LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) return;
        lock (Gate)
        {
            if (writingToEngineLog || !ReferenceEquals(engine, followed)) return;
            var type = entry.Level == LogLevel.Error ? "ERROR" : "WARNING";
            if (IsRepeat(type, entry.Message)) return;
            ToFile(engine, type, entry.Message);
        }
    }

    private static bool IsRepeat(string type, string text)
    {
        var entry = type + " " + text;
        if (entry == lastEntry)
        {
            lastEntryRepeats++;
            return true;
        }
        if (followed is { } engine) WriteRepeatCount(engine);
        lastEntry = entry;
        return false;
    }

    private static void WriteRepeatCount(Engine engine)
    {
        if (lastEntryRepeats == 0) return;
        var note = $"(the entry above was repeated {lastEntryRepeats} more times)";
        // The console shows other lines between, so there the note names the entry it counts.
        ToEngineLog(engine, LogLevel.Info, $"(\"{lastEntry}\" was repeated {lastEntryRepeats} more times in the log file)");
        lastEntryRepeats = 0;
        WriteLine(engine, $"{LocalTime(engine):HH:mm:ss} {note}");
    }

    /// <summary>One entry per line: line breaks inside a message are written as "\n".</summary>
    private static void ToFile(Engine engine, string type, string text) =>
        WriteLine(engine, $"{LocalTime(engine):HH:mm:ss} {type} {text.TrimEnd('\n', '\r').Replace("\r", "").Replace("\n", "\\n")}");

    private static void WriteLine(Engine engine, string line) => Report(engine, mLogFile.Write(FileFor(engine).FullName, line));

    private static void ToEngineLog(Engine engine, LogLevel level, string text)
    {
        writingToEngineLog = true;
        try { engine.Log.Write(level, text); }
        finally { writingToEngineLog = false; }
    }

    /// <summary>A problem with the file itself goes to the engine log (and the console), not into the file it concerns.</summary>
    private static void Report(Engine engine, string? problem)
    {
        if (problem is not null) ToEngineLog(engine, LogLevel.Warning, problem);
    }

    private static FileInfo FileFor(Engine engine)
    {
        string folder;
        try { folder = engine.DataFolder; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Reported as the logger's error, but not written into a file whose folder is what failed.
            ToEngineLog(engine, LogLevel.Error, "TSLogger " + ex.Message);
            folder = engine.Options.DataFolder ?? AppContext.BaseDirectory;
        }
        return new FileInfo(Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, FileNameFormat, LocalTime(engine))));
    }

    private static DateTime LocalTime(Engine engine) => engine.Clock.UtcNow.ToLocalTime();
}
