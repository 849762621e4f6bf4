using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// A headless run of the real game on a data folder. The folder is the test's own and outlives the session,
/// so a test can quit the game and start it again on the same saves.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <param name="http">The HTTP service (a scripted one); by default the headless host's offline service.</param>
    public GameSession(string dataFolder, bool start = true, IHttpService? http = null)
    {
        DataFolder = dataFolder;
        Host = new HeadlessHost(GameLauncher.Options(dataFolder, headless: true) with { Http = http });
        if (start)
        {
            Host.Start();
            Host.RunFrame();
        }
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public GameMain Game => GameMain.instance ?? throw new InvalidOperationException("There is no GameMain.");

    public string ProgressPath => Path.Combine(DataFolder, ProgressFile.FileName);

    /// <summary>Loads the menu scene and runs one frame, so the state switch finds its panels.</summary>
    public MainMenuHelper EnterMenuScene()
    {
        Host.Engine.LoadSceneNow("MainMenu");
        Host.RunFrame();
        return SceneObject.Find("Main Camera")?.GetComponent<MainMenuHelper>() ?? throw new InvalidOperationException("MainMenu has no MainMenuHelper.");
    }

    public bool Logged(LogLevel level, string fragment) => Host.Log.Contains(level, fragment);

    public string LogText => string.Join("\n", Host.Log.Entries.Select(e => $"[{e.Level}] {e.Message}"));

    /// <summary>Ends the run as the player quitting does: OnApplicationQuit, then everything is destroyed.</summary>
    public void Dispose() => Host.Dispose();
}

/// <summary>A data folder for one test, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "glenhaul-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
