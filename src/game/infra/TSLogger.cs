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

    public static void DEBUG(string tag, string message) => WriteLogEntry("DEBUG", tag, message);

    public static void INFO(string tag, string message) => WriteLogEntry("INFO", tag, message);

    public static void ERROR(string tag, string message) => WriteLogEntry("ERROR", tag, message);

    public static void WriteLogEntry(string type, string tag, string message)
    {
        var text = tag + " " + message;
        if (Engine.Current is null) return;
        if (type == "ERROR") Log.Error(text);
        else Log.Info(text);

        // One entry per line: line breaks inside a message are written as "\n".
        var line = $"{Clock.Now:HH:mm:ss} {type} {text.TrimEnd('\n', '\r').Replace("\r", "").Replace("\n", "\\n")}";
        lock (Gate)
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
        lock (Gate) CloseCurrent();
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
