using System.Collections.Concurrent;

namespace Glenhaul.Platform;

/// <summary>
/// One running game world: scenes, clocks, input, settings, log and systems. Hosts own an engine and drive its frames;
/// game code reaches the engine of its thread through the static facades (<see cref="SceneObject"/>, <see cref="Time"/>, ...).
/// </summary>
/// <remarks>
/// A frame: starts, physics steps (FixedUpdate, then the systems' step), Update, timed calls, deferred tasks, LateUpdate,
/// drawing, the GUI pass, end-of-frame tasks, destroys, scene loads. Everything runs on the host's thread;
/// other threads hand work over with <see cref="Post"/>.
/// </remarks>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    private readonly List<EngineSystem> systems = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private string? dataFolder;
    private SettingsStore? settings;
    private bool quitRequested;
    private bool shutDown;

    public Engine(EngineOptions options)
    {
        Options = options;
        Log = new EngineLog();
        Log.SetFrameSource(() => Time.FrameCount);
        if (options.LogToConsole) Log.Logged += EngineLog.ToConsole;
        Clock = options.Clock ?? new SystemClock();
        StartedAt = Clock.UtcNow;
        Random = new System.Random(options.RandomSeed);
        Content = new ContentStore(options.ContentRoot);
        var project = ProjectSettings.Read(Content);
        Project = project;
        Layers = new Layers(project.LayerNames);
        if (project.FixedDeltaTime is { } step) Time.FixedDeltaTime = step;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        ComponentTypes = new ComponentTypes(options.ComponentAssemblies);
        Index = new ObjectIndex(this);
        Lifecycle = new LifecycleRunner(this);
        Messages = new MessageSystem(this);
        Timers = new TimedCalls(this);
        Coroutines = new CoroutineScheduler(this);
        Destroyer = new Destroyer(this);
        Builder = new SceneBuilder(this);
        ButtonOperations = new ButtonOperations(this);
        WebBrowser = options.WebBrowser ?? (options.Headless ? new RecordingWebBrowser(Log) : new SystemWebBrowser(Log));
        Window = options.Window ?? new HeadlessWindow();
        Http = options.Http ?? (options.Headless ? new OfflineHttpService() : new HttpClientService(Post));
        using (MakeCurrent())
        {
            Scenes = new SceneRegistry(this);
            options.Configure?.Invoke(this);
            if (options.RecordInput is { } recording) InputRecorder.Attach(this, recording);
        }
    }

    /// <summary>The engine running on this thread, if any.</summary>
    public static Engine? Current => current;

    internal static Engine Require => current ?? throw new InvalidOperationException("No engine runs on this thread: start a host first (or call Engine.MakeCurrent).");

    public EngineOptions Options { get; }
    public EngineLog Log { get; }
    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>Where web pages open: the desktop's browser in a window, nowhere (but remembered) headless.</summary>
    public IWebBrowser WebBrowser { get; }

    /// <summary>HTTP GET off the engine's thread; answers arrive on it. The network in a window, none headless (by default).</summary>
    public IHttpService Http { get; }

    /// <summary>
    /// The address of the loopback content server (http://127.0.0.1:port/), or null when none runs. The host that
    /// starts a server sets it (the window host; a test that serves its own files).
    /// </summary>
    public Uri? LocalServerAddress { get; set; }

    /// <summary>The window's video settings (fullscreen, size, vertical sync); without a window the calls are only remembered.</summary>
    public IWindowControl Window { get; }

    /// <summary>The buttons' operations on their way to their targets (recorders listen, replays send).</summary>
    public ButtonOperations ButtonOperations { get; }

    /// <summary>A frame is running (as opposed to the host's work between frames).</summary>
    public bool InFrame { get; private set; }
    public ContentStore Content { get; }
    public Layers Layers { get; }
    public IClock Clock { get; }
    public DateTime StartedAt { get; }
    public System.Random Random { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public bool QuitRequested => quitRequested;
    public bool IsShutDown => shutDown;
    public IReadOnlyList<EngineSystem> Systems => systems;

    internal ProjectSettings Project { get; }
    internal ComponentTypes ComponentTypes { get; }
    internal ObjectIndex Index { get; }
    internal LifecycleRunner Lifecycle { get; }
    internal MessageSystem Messages { get; }
    internal TimedCalls Timers { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal Destroyer Destroyer { get; }
    internal SceneBuilder Builder { get; }
    internal SceneRegistry Scenes { get; }

    /// <summary>The first scene: the option, else "firstScene" of content/project.json.</summary>
    public string? FirstScene => Options.FirstScene ?? Project.FirstScene;

    public string DataFolder
    {
        get
        {
            dataFolder ??= Options.DataFolder ?? PersistentData.DefaultFolder(Options.ApplicationName);
            Directory.CreateDirectory(dataFolder);
            return dataFolder;
        }
    }

    public SettingsStore Settings => settings ??= new SettingsStore(DataFolder, Log);

    /// <summary>Raised for each scene object being destroyed, before its components' callbacks.</summary>
    public event Action<SceneObject> ObjectDestroying
    {
        add => Destroyer.ObjectDestroying += value;
        remove => Destroyer.ObjectDestroying -= value;
    }

    public event Action<Component> ComponentDestroying
    {
        add => Destroyer.ComponentDestroying += value;
        remove => Destroyer.ComponentDestroying -= value;
    }

    /// <summary>Makes this the engine of the calling thread until the returned scope is disposed.</summary>
    public IDisposable MakeCurrent()
    {
        var previous = current;
        current = this;
        return new Scope(previous);
    }

    /// <summary>Adds a system (physics, rendering...). Systems run in the order they were added.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        using (MakeCurrent()) system.OnAttach();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The system of that type, added on first request.</summary>
    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Queues work from any thread to run on the engine's thread at the start of the next frame.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Loads a scene at once, outside the frame (the hosts' first scene).</summary>
    public Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        using (MakeCurrent()) return Scenes.LoadNow(name, mode);
    }

    public void RunFrame(float frameSeconds)
    {
        if (shutDown) throw new InvalidOperationException("The engine has shut down.");
        using var scope = MakeCurrent();
        InFrame = true;
        try { RunFramePhases(frameSeconds); }
        finally { InFrame = false; }
    }

    private void RunFramePhases(float frameSeconds)
    {
        Time.BeginFrame(frameSeconds);
        if (Clock is ManualClock manual) manual.Advance(TimeSpan.FromSeconds(Time.UnscaledDeltaTime));
        while (posted.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex, "posted work"); }
        }
        Input.BeginFrame(Time.UnscaledDeltaTime);
        RunSystems(static x => x.FrameStart());
        // A replay's clicks of this frame, when no GUI took them where it dispatches the pointer's.
        ButtonOperations.SendQueued();
        Lifecycle.RunStarts();

        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            RunSystems(static x => x.FixedStep());
            Time.InFixedStep = false;
            Coroutines.RunAfterFixedStep();
            Lifecycle.RunStarts();
        }
        Time.InterpolationAlpha = (float)Math.Clamp(Time.FixedAccumulator / Time.FixedDeltaTime, 0.0, 1.0);

        Lifecycle.RunUpdate();
        Timers.Run();
        Coroutines.RunFrame();
        Lifecycle.RunLateUpdate();

        RunSystems(static x => x.Render());
        Lifecycle.RunGui();
        RunSystems(static x => x.AfterGui());
        Coroutines.RunEndOfFrame();

        Destroyer.RunEndOfFrame();
        Scenes.RunPendingLoads();
        RunSystems(static x => x.FrameEnd());
        Input.EndFrame();
    }

    /// <summary>
    /// Asks the host's loop to end after the current frame; the host then shuts the engine down, which runs
    /// OnApplicationQuit. Every way of quitting comes here: the game's own quit, the window's close button, the
    /// system's signals. Safe from any thread: off the engine's thread the request is posted to it.
    /// </summary>
    public void RequestQuit(string reason)
    {
        if (!ReferenceEquals(current, this))
        {
            Post(() => RequestQuit(reason));
            return;
        }
        if (quitRequested || shutDown) return;
        quitRequested = true;
        Log.Info($"Quitting: {reason}.");
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        using var scope = MakeCurrent();
        Lifecycle.ForEachAwake(c => c.RunApplicationPause(paused));
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        using var scope = MakeCurrent();
        Lifecycle.ForEachAwake(c => c.RunApplicationFocus(focused));
    }

    /// <summary>Ends the run: OnApplicationQuit, then every object is destroyed, settings saved and systems shut down.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        using var scope = MakeCurrent();
        Lifecycle.ForEachAwake(c => c.RunApplicationQuit());
        foreach (var scene in Scenes.Loaded.ToArray()) Scenes.Unload(scene);
        foreach (var root in Scenes.Persistent.Roots.ToArray()) Destroyer.DestroyNow(root);
        Settings.Save();
        RunSystems(static x => x.Shutdown());
        // The engine's own network goes with it; a service handed in through the options belongs to the caller.
        if (Options.Http is null && Http is IDisposable owned) owned.Dispose();
        shutDown = true;
    }

    public void Dispose() => Shutdown();

    /// <summary>By index: a system's callback may add another system (the first physics body creates the physics world).</summary>
    private void RunSystems(Action<EngineSystem> call)
    {
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], call);
    }

    private void Guard(EngineSystem system, Action<EngineSystem> call)
    {
        try { call(system); }
        catch (Exception ex) { Log.Exception(ex, system.GetType().Name); }
    }

    private sealed class Scope(Engine? previous) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            current = previous;
        }
    }
}
