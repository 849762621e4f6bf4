using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>The scene every run is driven in.</summary>
    public const string LevelScene = "scene01";

    private RunRequest? pendingRun;

    /// <summary>The scene of the current (or starting) run.</summary>
    public string RunScene { get; private set; } = LevelScene;

    /// <summary>
    /// Starts a run the one way the game starts runs: the in-game state, the mode, tractor and level, the level scene;
    /// once the scene has loaded, the level start (<see cref="BeginLoadedRun"/>). Refused, with a log line, before the
    /// game data and progress are loaded, for a mode no run plays, a level or tractor index out of range, or a scene
    /// that cannot be loaded.
    /// </summary>
    public bool StartRun(RunRequest run)
    {
        if (!bGameStart)
        {
            Log.Error($"StartRun({run}): the game data and progress are not loaded yet.");
            return false;
        }
        if (run.Mode != ModePractice && run.Mode != ModeHaulage)
        {
            Log.Error($"StartRun({run}): mode {run.Mode} cannot be played.");
            return false;
        }
        if (run.Mode == ModeHaulage && (run.HaulageLevel < 0 || run.HaulageLevel >= LevelHaulage.Count))
        {
            Log.Error($"StartRun({run}): there are {LevelHaulage.Count} haulage levels.");
            return false;
        }
        if (run.Car < 0)
        {
            Log.Error($"StartRun({run}): there is no tractor {run.Car}.");
            return false;
        }
        try
        {
            SceneManager.LoadScene(run.Scene);
        }
        catch (ContentException ex)
        {
            Log.Error($"StartRun({run}): the scene '{run.Scene}' cannot be loaded: {ex.Message}");
            return false;
        }
        TSLogger.DEBUG(TAG, $"Start run: {run}");
        GameMode = run.Mode;
        SelectedCar = run.Car;
        if (run.Mode == ModeHaulage)
        {
            CurrentHaulageLevel = run.HaulageLevel;
            levelStart = true;
        }
        bLevelLoaded = false;
        bMainMenu = false;
        isInitPlayerCar = false;
        GameState = StateInGame;
        pendingRun = run;
        RunScene = run.Scene;
        return true;
    }

    /// <summary>Starts the running run again from its beginning: practice gets a new tractor, a level its first scenario.</summary>
    public void RestartRun()
    {
        if (!bLevelLoaded) return;
        if (GameMode == ModePractice)
        {
            InitNewCar(SelectedCar);
            Restart();
        }
        else
        {
            RestartLevel();
        }
    }

    /// <summary>A requested run waits for its scene, then starts.</summary>
    private void StartPendingRun()
    {
        if (pendingRun is null) return;
        if (SceneManager.GetSceneByName(RunScene) is not { IsLoaded: true }) return;
        pendingRun = null;
        BeginLoadedRun();
    }

    /// <summary>The level start, once the level scene is there: set up the level, show the controls, spawn and place.</summary>
    private void BeginLoadedRun()
    {
        InitLevel();
        bLevelLoaded = true;
        ShowIngameMenu(true);
        bEnableTimer = true;
        if (GameMode == ModePractice)
        {
            InitNewCar(SelectedCar);
            Restart();
        }
        else
        {
            RestartLevel();
            ResumeGame();
            bShowTurnFinishedWindow = false;
            bLevelFinished = false;
        }
    }
}
