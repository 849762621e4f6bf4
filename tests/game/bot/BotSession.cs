using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// The real game started headless for the bot, in the simulation-only mode (no draw pass), on a data folder of its
/// own that is deleted afterwards; started up to the point where a level can be chosen.
/// </summary>
public sealed class BotSession : IDisposable
{
    private readonly TempFolder folder = new();

    /// <param name="record">Records the session's input from its first frame into the data folder's replays.</param>
    /// <param name="startUp">Runs the frames of the game's start-up; without it the host stands at its first frame.</param>
    public BotSession(InputRecording? record = null, bool startUp = true)
    {
        Host = new HeadlessHost(GameLauncher.Options(folder.Path, headless: true, record: record) with { SimulationOnly = true });
        Host.Start();
        if (!startUp) return;
        Host.RunFrame();
        Host.RunUntil(() => Game.bGameStart, 60, "start-up");
    }

    public string DataFolder => folder.Path;

    public HeadlessHost Host { get; }

    public GameMain Game => GameMain.instance ?? throw new InvalidOperationException("There is no GameMain.");

    /// <summary>Opens a level in the progress, as earlier runs with two stars would have.</summary>
    public void Unlock(int levelIndex) => Game.LevelHaulage[levelIndex].bUnlocked = true;

    public string LogText => string.Join("\n", Host.Log.Entries.Select(e => $"[{e.Level}] {e.Message}"));

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
