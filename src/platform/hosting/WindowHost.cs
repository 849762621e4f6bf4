using Raylib_cs;

namespace Glenhaul.Platform;

/// <summary>
/// Runs the game in a resizable desktop window drawn with raylib, at the target frame rate (60 by default).
/// It starts exactly as the headless host does (same options, the first scene, then one engine frame per loop), and
/// adds the devices: F11 or Alt+Enter toggle fullscreen, F12 saves a screenshot in the persistent data folder,
/// losing focus pauses the application. Escape is the game's back key, not an exit. It talks to the network
/// (<see cref="HttpClientService"/>) unless the options hand in another service, and serves the options' folder on the
/// loopback address (<see cref="LocalContentServer"/>, <see cref="Engine.LocalServerAddress"/>).
/// The window's close button and the system's signals (SIGTERM, SIGINT, SIGHUP) quit the way the game's own quit
/// does: a quit request ends the loop after the frame, and the engine's shutdown saves. An exception that nothing
/// caught is written to the engine log (and so to the game's log file) before the process ends.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly IDisposable scope;
    private readonly RaylibInput input = new();
    private readonly WindowHostPresent present = new();
    private readonly CrashLog crashLog;
    private readonly QuitSignals quitSignals;
    private readonly LocalContentServer? localServer;
    private bool closed;

    /// <param name="antialias">4x multisampling: smooth edges, but costly with software rendering.</param>
    public WindowHost(EngineOptions options, string title = "Glenhaul", bool antialias = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (antialias ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.ScreenWidth, options.ScreenHeight, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 320);
        var effective = options with
        {
            Headless = false,
            SimulationOnly = false,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
            Window = new RaylibWindowControl(),
            Configure = e =>
            {
                PlatformSetup.Install(e);
                e.AddSystem(new RenderSystem(new RaylibRenderBackend(e.Log)));
                e.AddSystem(new GuiSystem(new RaylibGuiBackend(e.Content.Root, e.Log)));
                e.AddSystem(new AudioSystem(new RaylibAudioBackend(e.Log)));
                options.Configure?.Invoke(e);
                // Last, so the frame is shown after everything else has drawn.
                e.AddSystem(present);
            },
        };
        Engine = new Engine(effective);
        scope = Engine.MakeCurrent();
        crashLog = new CrashLog(Engine.Log);
        quitSignals = QuitSignals.Listen(Engine);
        localServer = LocalContentServer.StartFor(Engine);
    }

    public Engine Engine { get; }

    /// <summary>Longest frame time handed to the engine; a stalled window (dragged, minimised) does not jump the game.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Loads the first scene (from the options or content/project.json).</summary>
    public WindowHost Start()
    {
        var first = Engine.FirstScene ?? throw new InvalidOperationException("No first scene: set EngineOptions.FirstScene or \"firstScene\" in content/project.json.");
        Engine.LoadSceneNow(first);
        return this;
    }

    /// <summary>Saves the picture of the next frame to a PNG file.</summary>
    public void Screenshot(string path) => present.RequestScreenshot(path);

    /// <summary>Runs until the window is closed or the game quits, or for <paramref name="maxFrames"/> frames when positive.</summary>
    public void Run(int maxFrames = 0)
    {
        int frames = 0;
        while (!ShouldClose)
        {
            RunFrame();
            if (maxFrames > 0 && ++frames >= maxFrames) break;
        }
        Close();
    }

    /// <summary>A quit was requested (the game, the close button, a signal) or the engine has shut down.</summary>
    public bool ShouldClose => closed || Engine.QuitRequested || Engine.IsShutDown;

    /// <summary>One loop pass: the close button, window keys, size and focus, devices, then one engine frame.</summary>
    public void RunFrame()
    {
        if (Raylib.WindowShouldClose()) Engine.RequestQuit("the window was closed");
        Raylib.SetTargetFPS(Math.Max(0, Engine.Time.TargetFrameRate));
        float dt = Raylib.GetFrameTime();
        if (dt <= 0f) dt = 1f / 60f;
        dt = MathF.Min(dt, MaxFrameTime);
        Engine.ScreenWidth = Raylib.GetScreenWidth();
        Engine.ScreenHeight = Raylib.GetScreenHeight();
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused != Engine.IsFocused)
        {
            Engine.SetFocused(focused);
            Engine.SetPaused(!focused);
        }
        input.Poll(Engine.Input, dt);
        HandleWindowKeys();
        Engine.RunFrame(dt);
    }

    /// <summary>Read from the polled input, so a tap shorter than a frame still counts.</summary>
    private void HandleWindowKeys()
    {
        var keys = Engine.Input;
        bool alt = keys.GetKey(Key.LeftAlt) || keys.GetKey(Key.RightAlt);
        if (keys.GetKeyDown(Key.F11) || (alt && keys.GetKeyDown(Key.Enter)))
            Raylib.ToggleBorderlessWindowed();
        if (keys.GetKeyDown(Key.F12))
            Screenshot(Path.Combine(Engine.DataFolder, "screenshots", $"Glenhaul_{Engine.Clock.UtcNow.ToLocalTime():yyyyMMdd_HHmmss_fff}.png"));
    }

    private void Close()
    {
        if (closed) return;
        closed = true;
        Engine.Shutdown();
        localServer?.Dispose();
        Engine.LocalServerAddress = null;
        Raylib.CloseWindow();
    }

    public void Dispose()
    {
        Close();
        quitSignals.Dispose();
        crashLog.Dispose();
        scope.Dispose();
    }
}
