namespace Glenhaul.Platform;

/// <summary>
/// Writes an exception that nothing caught into the engine log before the runtime ends the process, so the log's
/// listeners (the game's log file) record why the game stopped. The window host keeps one while it runs.
/// </summary>
public sealed class CrashLog : IDisposable
{
    private readonly EngineLog log;
    private bool disposed;

    public CrashLog(EngineLog log)
    {
        this.log = log;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    /// <summary>Logs <paramref name="exception"/> as the reason the game stops.</summary>
    public void Report(object exception) => log.Write(LogLevel.Error, $"Unhandled exception, the game stops: {exception}");

    // Runs on the thread that threw, which need not be the engine's; the log and its listeners take their own locks.
    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) => Report(e.ExceptionObject);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }
}
