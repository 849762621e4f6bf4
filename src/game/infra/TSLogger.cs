using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The game's leveled logger. Every entry is "tag message"; entries go to the engine log and, one per line, to the
/// daily log file in the persistent data folder, so a player has something to attach to a bug report.
/// The file is flushed on <see cref="FlushLog"/> (the game calls it when the application is paused) and on <see cref="CloseLog"/>.
/// </summary>
public static class TSLogger
{
    public const string FileNameFormat = "Glenhaul_{0:yyyyMMdd}.log";

    private static readonly object Gate = new();

    /// <summary>The open log file, or null.</summary>
    private static StreamWriter? mLogFile;
    private static string? openPath;

    /// <summary>Entries written while the log file could not be opened; written first when it next opens.</summary>
    private static readonly List<string> mLogEntryList = new();

    // The state switch writes the same debug line every frame while it waits for the menu panels (all through a
    // level): one line and a count instead of sixty lines a second keeps the log readable and the disk from filling.
    private static string? lastEntry;
    private static Engine? lastEntryEngine;
    private static int lastEntryRepeats;

    public static void DEBUG(string tag, string message) => WriteLogEntry("DEBUG", tag, message);

    public static void INFO(string tag, string message) => WriteLogEntry("INFO", tag, message);

    public static void ERROR(string tag, string message) => WriteLogEntry("ERROR", tag, message);

    public static void WriteLogEntry(string type, string tag, string message)
    {
        var text = tag + " " + message;
        if (Engine.Current is null) return;
        lock (Gate)
        {
            var entry = type + " " + text;
            if (entry == lastEntry && ReferenceEquals(Engine.Current, lastEntryEngine))
            {
                lastEntryRepeats++;
                return;
            }
            WriteRepeatCount();
            lastEntry = entry;
            lastEntryEngine = Engine.Current;
            if (type == "ERROR") Log.Error(text);
            else Log.Info(text);
            // One entry per line: line breaks inside a message are written as "\n".
            WriteLine($"{Clock.Now:HH:mm:ss} {type} {text.TrimEnd('\n', '\r').Replace("\r", "").Replace("\n", "\\n")}");
        }
    }

    private static void WriteLine(string line)
    {
        var writer = OpenForToday();
        if (writer is null)
        {
            if (mLogEntryList.Count < 1000) mLogEntryList.Add(line);
            return;
        }
        try { writer.WriteLine(line); }
        catch (IOException) { mLogEntryList.Add(line); }
    }

    private static void WriteRepeatCount()
    {
        if (lastEntryRepeats == 0) return;
        var note = $"(the entry above was repeated {lastEntryRepeats} more times)";
        lastEntryRepeats = 0;
        Log.Info(note);
        WriteLine($"{Clock.Now:HH:mm:ss} {note}");
    }

    /// <summary>Opens today's log file (appending) if it is not open yet.</summary>
    public static void InitTSLogger()
    {
        lock (Gate) OpenForToday();
    }

    public static void FlushLog()
    {
        lock (Gate)
        {
            WriteRepeatCount();
            try { mLogFile?.Flush(); }
            catch (IOException) { }
        }
    }

    /// <summary>Today's log file in the persistent data folder; the file itself is neither created nor opened.</summary>
    public static FileInfo GetTSLogFileInfo()
    {
        string folder;
        try
        {
            folder = Application.PersistentDataPath;
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Reported without the file, which is what failed.
            Log.Error("TSLogger " + ex.Message);
            folder = Engine.Current?.Options.DataFolder ?? AppContext.BaseDirectory;
        }
        return new FileInfo(Path.Combine(folder, string.Format(System.Globalization.CultureInfo.InvariantCulture, FileNameFormat, Clock.Now)));
    }

    public static void CloseLog()
    {
        lock (Gate)
        {
            WriteRepeatCount();
            lastEntry = null;
            CloseCurrent();
        }
    }

    private static StreamWriter? OpenForToday()
    {
        string path;
        try { path = GetTSLogFileInfo().FullName; }
        catch (InvalidOperationException) { return null; }
        if (mLogFile is not null && openPath == path) return mLogFile;
        CloseCurrent();
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            mLogFile = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
            openPath = path;
            foreach (var pending in mLogEntryList) mLogFile.WriteLine(pending);
            mLogEntryList.Clear();
            return mLogFile;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"TSLogger could not open the log file {path}: {ex.Message}");
            return null;
        }
    }

    private static void CloseCurrent()
    {
        if (mLogFile is null) return;
        try { mLogFile.Dispose(); }
        catch (IOException) { }
        mLogFile = null;
        openPath = null;
    }
}
