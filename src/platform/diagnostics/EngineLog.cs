namespace Glenhaul.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The engine log of one engine: kept in memory for tests, and handed to listeners (console, files).</summary>
public sealed class EngineLog
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();
    private Func<int> frame = () => 0;

    /// <summary>At most this many entries are kept in memory; the oldest go first.</summary>
    public int Capacity { get; set; } = 20_000;

    public event Action<LogEntry>? Logged;

    internal void SetFrameSource(Func<int> source) => frame = source;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception ex, string where) => Write(LogLevel.Error, $"{where}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frame());
        lock (gate)
        {
            entries.Add(entry);
            if (entries.Count > Capacity) entries.RemoveRange(0, entries.Count - Capacity);
        }
        Logged?.Invoke(entry);
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (gate)
            return entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Writes entries to the console: errors and warnings to standard error.</summary>
    public static void ToConsole(LogEntry e)
    {
        var line = $"[{e.Level.ToString().ToLowerInvariant()}] {e.Message}";
        if (e.Level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
