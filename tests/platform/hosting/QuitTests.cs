/*
 * Checks how the engine's loop ends, whether a POSIX signal or the game itself asks for it.
 * QuitSignals cancels the process's default termination and leaves a request that the engine acts
 * on when its own thread next runs a frame. Each test drives a headless host by hand, and most use
 * a QuitWatcher to see that OnApplicationQuit came exactly once. One test sends a real signal to
 * the test process.
 */
using System.Runtime.InteropServices;

namespace Glenhaul.Platform.Tests.Hosting;

public class QuitTests
{
    /// <summary>Counts the quit callbacks and the frames it was updated in.</summary>
    private sealed class QuitWatcher : Component
    {
        public int Quits;
        public int Updates;
        /// <summary>
        /// Frame at which the watcher itself asks to quit; -1 is no frame, so by default it only
        /// counts.
        /// </summary>
        public int QuitAtFrame = -1;

        protected override void Update()
        {
            Updates++;
            if (Time.FrameCount == QuitAtFrame) Application.Quit();
        }

        protected override void OnApplicationQuit() => Quits++;
    }

    private static (HeadlessHost Host, QuitWatcher Watcher) Start()
    {
        // The host must be running first, because the SceneObject is given no host and joins the
        // current engine.
        var host = TestHosts.Start();
        var watcher = new SceneObject("Watcher").AddComponent<QuitWatcher>();
        return (host, watcher);
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_signal_ends_the_loop_through_the_engines_shutdown(PosixSignal signal)
    {
        var (host, watcher) = Start();
        using var _ = host;
        host.RunFrames(2);
        var signals = new QuitSignals(host.Engine);
        var context = new PosixSignalContext(signal);
        // Handling on another thread, joined before the checks, shows that Handle itself does not
        // quit: QuitRequested is still false until a frame runs.
        var handler = new Thread(() => signals.Handle(context));
        handler.Start();
        handler.Join();

        Assert.True(context.Cancel, "the default termination, which saves nothing, is cancelled");
        Assert.False(host.Engine.QuitRequested, "the request waits for the engine's thread");
        Assert.Equal(1, host.RunUntilQuit(10));
        Assert.Equal(1, watcher.Quits);
        // Two frames before the signal and the one that RunUntilQuit returned make 3, so the
        // quitting frame still updates its components.
        Assert.Equal(3, watcher.Updates);
        Assert.True(host.Engine.IsShutDown);
        Assert.True(host.Log.Contains(LogLevel.Info, $"Quitting: {signal} received."), string.Join("\n", host.Log.Entries));
    }

    [Fact]
    public void A_second_signal_is_left_to_the_default_termination()
    {
        var (host, _) = Start();
        using var __ = host;
        var signals = new QuitSignals(host.Engine);
        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        var second = new PosixSignalContext(PosixSignal.SIGTERM);
        // No frame runs between the two calls, so the second signal is let through even though the
        // engine has not yet acted on the first.
        signals.Handle(first);
        signals.Handle(second);
        Assert.True(first.Cancel);
        Assert.False(second.Cancel, "a quit that hangs can still be ended from outside");
    }

    [Fact]
    public void The_games_own_quit_ends_the_loop_after_its_frame_and_quits_once()
    {
        var (host, watcher) = Start();
        using var _ = host;
        watcher.QuitAtFrame = 4;
        int frames = host.RunUntilQuit(100);
        // The quit asked for in Update of frame 4 takes effect in that frame: no fifth one starts.
        Assert.Equal(watcher.QuitAtFrame, host.Frame);
        Assert.Equal(frames, watcher.Updates);
        Assert.Equal(1, watcher.Quits);
        // Neither a late request nor disposing may send the callback again.
        host.Engine.RequestQuit("asked again after the shutdown");
        host.Dispose();
        Assert.Equal(1, watcher.Quits);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    /// <summary>A real SIGTERM to this process: registered, it is cancelled and becomes the engine's quit.</summary>
    [Fact]
    public void A_real_SIGTERM_becomes_a_quit_request_while_the_signals_are_heard()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (host, watcher) = Start();
        using var _ = host;
        using (QuitSignals.Listen(host.Engine))
        {
            // The signal goes to the test process itself, so it must be sent while Listen's
            // registration is alive, or the default action would end the test run.
            Assert.Equal(0, kill(Environment.ProcessId, 15));
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // The signal arrives asynchronously, so frames keep running to let the engine pick the
            // request up, for 10 seconds at the longest.
            while (!host.Engine.QuitRequested && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.RunFrame();
                Thread.Sleep(5);
            }
        }
        Assert.True(host.Engine.QuitRequested, "the signal did not reach the engine within 10 s");
        host.RunUntilQuit(1);
        Assert.Equal(1, watcher.Quits);
    }
}
