using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>The scene every run is driven in.</summary>
    public const string LevelScene = "scene01";

    private RunRequest? pendingRun;

    /// <summary>The scenes of the requested run that have loaded since it was requested (an older copy does not count).</summary>
    private bool runSceneArrived, guiSceneArrived;

    /// <summary>The scene of the current (or starting) run.</summary>
    public string RunScene { get; private set; } = LevelScene;

    /// <summary>The in-game GUI scene of the current (or starting) run, or "" for none.</summary>
    public string RunGuiScene { get; private set; } = "";

    /// <summary>The in-game GUI of a mode: haulage or practice, with the banner row while advertising is on.</summary>
    public static string GuiSceneFor(int mode) =>
        (mode == ModeHaulage ? "ingame_gui_haulage" : "ingame_gui_practice") + (Velkor.AdManagement.AdManager.AdsEnabled ? "_with_banner" : "_no_banner");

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
        string gui = run.Gui ?? (run.Scene == LevelScene ? GuiSceneFor(run.Mode) : "");
        try
        {
            // Both are checked before either loads: a farm without its GUI would leave the player with no controls.
            SceneManager.CheckSceneLoadable(run.Scene);
            if (gui.Length > 0) SceneManager.CheckSceneLoadable(gui);
            SceneManager.LoadScene(run.Scene);
            if (gui.Length > 0) SceneManager.LoadScene(gui, LoadSceneMode.Additive);
        }
        catch (ContentException ex)
        {
            Log.Error($"StartRun({run}): a scene of the run cannot be loaded: {ex.Message}");
            return false;
        }
        Level?.ForgetSceneObjects();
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
        RunGuiScene = gui;
        runSceneArrived = false;
        guiSceneArrived = gui.Length == 0;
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

    /// <summary>Notes the arrival of a requested run's scenes; the engine tells after each load.</summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _ = mode;
        if (pendingRun is null) return;
        if (scene.Name == RunScene) runSceneArrived = true;
        if (scene.Name == RunGuiScene) guiSceneArrived = true;
    }

    /// <summary>A requested run waits for its scenes, then starts.</summary>
    private void StartPendingRun()
    {
        if (pendingRun is null) return;
        if (!runSceneArrived || !guiSceneArrived) return;
        pendingRun = null;
        BeginLoadedRun();
    }

    /// <summary>The level start, once the level scene is there: set up the level, show the controls, spawn and place.</summary>
    private void BeginLoadedRun()
    {
        InitLevel();
        if (GuiMain.Instance) GuiMain.Instance!.TakeLevelWindows();
        GuiMain.ApplyTerrainQuality(HqTerrain);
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

    /// <summary>
    /// A finished level goes back to the level list: the tractor and the scenario go, the menu scene comes, and the
    /// list's state is applied afresh there (which saves the progress).
    /// </summary>
    internal void LeaveLevelForLevelList()
    {
        DeletePlayerCar();
        Level?.DeleteScenarioObjects();
        Level?.ForgetSceneObjects();
        bLevelFinished = false;
        bCargoJoined = false;
        bLevelLoaded = false;
        bEnableTimer = false;
        var gui = GuiMain.Instance;
        if (gui) gui!.ReturnToLevelList();
        GameState = StateLevelSelector;
        TempGameState = -1;
        SceneManager.LoadScene(MenuScene);
        bMainMenu = true;
    }

    /// <summary>The scene of the menus.</summary>
    public const string MenuScene = "MainMenu";

    /// <summary>
    /// A finished level's score for the leaderboards: its time in whole seconds, or 0 for a level rated by deliveries
    /// (which a board of times does not keep), with the level's best stars.
    /// </summary>
    public void SubmitHiScore(int level, long score)
    {
        int stars = level >= 0 && level < LevelHaulage.Count ? LevelHaulage[level].iStarNum : 0;
        StatsServices.Current.Leaderboard.ReportLevel(level, score, stars);
    }
}
