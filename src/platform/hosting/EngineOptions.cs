using System.Reflection;

namespace Glenhaul.Platform;

/// <summary>
/// How to start an engine. Both hosts take the same options, so the game starts the same way in a window and in tests;
/// each host adjusts its copy with a <c>with</c> expression.
/// </summary>
public sealed record EngineOptions
{
    public string ApplicationName { get; init; } = "Glenhaul";

    /// <summary>The content folder; by default the "content" folder beside the program.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The persistent data folder; by default the per-user folder of <see cref="ApplicationName"/>.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The scene the host loads first; by default "firstScene" of content/project.json.</summary>
    public string? FirstScene { get; init; }

    /// <summary>Assemblies whose component types content files may name (the engine's own are always included).</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = Array.Empty<Assembly>();

    public bool Headless { get; init; }

    /// <summary>
    /// Headless only, and opt-in: no draw pass. The game's logic, physics, the GUI pass and camera queries run as ever,
    /// but no renderer is culled, LOD-swapped or handed to the backend, and none counts as visible. For bots and long
    /// tests, where drawing into the empty backend would cost a quarter of the frame. The window host always draws.
    /// </summary>
    public bool SimulationOnly { get; init; }

    /// <summary>The wall clock; the headless host uses a manual clock that advances with the frames.</summary>
    public IClock? Clock { get; init; }

    public int RandomSeed { get; init; } = 12345;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>The window's video settings; the window host sets its own, any other host ignores them (<see cref="HeadlessWindow"/>).</summary>
    public IWindowControl? Window { get; init; }

    /// <summary>Where web pages open; by default the desktop's browser, or none in the headless host.</summary>
    public IWebBrowser? WebBrowser { get; init; }

    /// <summary>HTTP for the game; by default the network (<see cref="HttpClientService"/>) in a window and none in the headless host (<see cref="OfflineHttpService"/>).</summary>
    public IHttpService? Http { get; init; }

    /// <summary>A folder the window host serves on the loopback address (<see cref="LocalContentServer"/>); null serves nothing. The headless host never serves.</summary>
    public string? ServedFolder { get; init; }

    /// <summary>The served folder's port on 127.0.0.1; 0 takes any free one.</summary>
    public int ServedPort { get; init; }

    /// <summary>Also print log lines to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Records the input of every frame into the data folder's "replays" folder (<see cref="InputRecorder"/>).</summary>
    public InputRecording? RecordInput { get; init; }

    /// <summary>Runs after the engine is built and before the first scene loads: add systems, register asset loaders.</summary>
    public Action<Engine>? Configure { get; init; }
}
