using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// The real game started headless for the bot, in the simulation-only mode (no draw pass), on a data folder of its
/// own that is deleted afterwards; started up to the point where a level can be chosen.
/// </summary>
public sealed class BotSession : IDisposable
{
    private readonly TempFolder folder = new();

    public BotSession()
    {
        Host = new HeadlessHost(GameLauncher.Options(folder.Path, headless: true) with { SimulationOnly = true });
        Host.Start();
        Host.RunFrame();
        Host.RunUntil(() => Game.bGameStart, 60, "start-up");
    }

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
