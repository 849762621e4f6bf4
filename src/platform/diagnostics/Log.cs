/*
 * Looks up Engine.Current on each call, so a message goes to whichever engine is current at that
 * moment; console entries carry frame 0.
 */
namespace Glenhaul.Platform;

/// <summary>Writes to the running engine's log; with no engine on this thread, to the console.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, string where)
    {
        // The engine's log stores type, message and stack trace; the console gets the exception's
        // full text, inner exceptions included.
        if (Engine.Current is { } engine) engine.Log.Exception(ex, where);
        else EngineLog.ToConsole(new LogEntry(LogLevel.Error, $"{where}: {ex}", 0));
    }

    public static void Write(LogLevel level, string message)
    {
        if (Engine.Current is { } engine) engine.Log.Write(level, message);
        else EngineLog.ToConsole(new LogEntry(level, message, 0));
    }
}
