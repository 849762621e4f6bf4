using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Runs the game with no window: a fixed frame time, a manual wall clock, scripted input and, unless told otherwise,
/// a fresh persistent data folder that is deleted afterwards. It starts the first scene exactly as the window host does.
/// While the host lives, its engine is the current engine of the creating thread, so tests can use the static facades.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IDisposable scope;
    private readonly string? ownedDataFolder;
    private bool disposed;

    public HeadlessHost(EngineOptions options)
    {
        if (options.DataFolder is null)
        {
            ownedDataFolder = Path.Combine(Path.GetTempPath(), "glenhaul-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownedDataFolder);
        }
        var effective = options with
        {
            DataFolder = options.DataFolder ?? ownedDataFolder,
            Headless = true,
            Clock = options.Clock ?? new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc)),
            Configure = e => { PlatformSetup.Install(e); options.Configure?.Invoke(e); },
        };
        Engine = new Engine(effective);
        scope = Engine.MakeCurrent();
    }

    public Engine Engine { get; }

    /// <summary>Runs without the draw pass (<see cref="EngineOptions.SimulationOnly"/>).</summary>
    public bool SimulationOnly => Engine.Options.SimulationOnly;

    /// <summary>Seconds of game time per frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public int Frame => Engine.Time.FrameCount;

    public EngineLog Log => Engine.Log;

    public InputState Input => Engine.Input;

    /// <summary>Loads the first scene (from the options or content/project.json).</summary>
    public HeadlessHost Start()
    {
        var first = Engine.FirstScene ?? throw new InvalidOperationException("No first scene: set EngineOptions.FirstScene or \"firstScene\" in content/project.json.");
        Engine.LoadSceneNow(first);
        return this;
    }

    public void RunFrame() => Engine.RunFrame(FrameTime);

    /// <summary>One frame of the given length (a replayed frame keeps its recorded time).</summary>
    public void RunFrame(float frameSeconds) => Engine.RunFrame(frameSeconds);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; throws, naming the frame and the condition, if it has not after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 3600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames (now at frame {Frame}).");
    }

    // ---- scripted input ----

    public void Press(Key key) => Input.SetKey(key, true);

    public void Release(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        RunFrame();
        Release(key);
    }

    /// <summary>The device back key for one frame.</summary>
    public void PressBack() => Tap(Key.Escape);

    public void SetAxis(string name, float? value) => Input.SetAxis(name, value);

    public void SetTilt(float sideways) => Input.Acceleration = new Vector3(sideways, 0, -1);

    public void MovePointer(Vector2 position) => Input.SetPointer(position, Input.PointerHeld);

    public void PointerDown(Vector2 position) => Input.SetPointer(position, true);

    public void PointerUp(Vector2 position) => Input.SetPointer(position, false);

    /// <summary>Presses and releases the pointer at a window position over two frames.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        RunFrame();
        PointerUp(position);
        RunFrame();
    }

    // ---- application events ----

    public void Pause(bool paused) => Engine.SetPaused(paused);

    public void Focus(bool focused) => Engine.SetFocused(focused);

    public void Quit() => Engine.Shutdown();

    /// <summary>
    /// Runs frames until a quit is requested (the game's, or one posted from another thread as a system signal does),
    /// then shuts the engine down, as the window host's loop does; throws if no quit came within <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntilQuit(int maxFrames = 3600)
    {
        int frames = RunUntil(() => Engine.QuitRequested || Engine.IsShutDown, maxFrames, "a quit request");
        Engine.Shutdown();
        return frames;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Shutdown();
        scope.Dispose();
        if (ownedDataFolder is not null)
        {
            try { Directory.Delete(ownedDataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
