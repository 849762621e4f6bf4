using System.Runtime.InteropServices;

namespace Glenhaul.Platform;

/// <summary>
/// Turns the system's requests to end the program into the game's own quit: SIGTERM (the desktop session ends, a
/// service manager stops the game), SIGINT (Ctrl+C in its terminal) and SIGHUP (its terminal closes). The default
/// termination is cancelled and a quit is requested on the engine's thread, so the loop ends normally and the engine
/// shuts down as when the player quits: OnApplicationQuit saves, then the log is closed.
/// A second signal is left to the default and ends the process at once, for a quit that hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly Engine engine;
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    /// <summary>Not registered with the system: <see cref="Listen"/> does that.</summary>
    internal QuitSignals(Engine engine) => this.engine = engine;

    /// <summary>Starts handling the signals for <paramref name="engine"/> until disposed.</summary>
    public static QuitSignals Listen(Engine engine)
    {
        var signals = new QuitSignals(engine);
        foreach (var signal in Handled)
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle)); }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                engine.Log.Warning($"{signal} cannot be handled here ({ex.Message}); it ends the game without saving.");
            }
        }
        return signals;
    }

    /// <summary>One signal, on a thread of the runtime's.</summary>
    internal void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        engine.RequestQuit($"{context.Signal} received");
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
