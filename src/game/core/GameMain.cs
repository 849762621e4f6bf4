using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The game's one controller, on the persistent object "Player": the game state and mode, the coin balance, the level
/// and tractor lists, the touch flags and the settings the progress file keeps. Its concerns live in partial files:
/// the state switch, the frame steps, starting runs, touch controls, pause, rewards, the player tractor, trailer
/// coupling and the progress file. The run of a haulage level is its own component beside it, <see cref="LevelRun"/>.
/// </summary>
/// <remarks>
/// Public fields are the controller's contract: what content sets and what the rest of the game reads and writes
/// (the screens change the state, the driving reads the touch flags). Internal fields are its own bookkeeping, written
/// only here and by the level run; tests read them.
/// </remarks>
public partial class GameMain : Component
{
    // Game state codes: fixed numbers, compared and stored as numbers. No screen enters 7 to 10.
    public const int StateGarage = 0;
    public const int StateInGame = 1;
    public const int StateMainMenu = 2;
    public const int StateOptions = 3;
    public const int StateCoinshop = 4;
    public const int StateModeSelector = 5;
    public const int StateLevelSelector = 6;
    public const int StateCredits = 11;

    // Game mode codes.
    public const int ModeSkillful = 0;
    public const int ModeHaulage = 1;
    public const int ModePractice = 2;

    public const string TAG = "GameMainExt";

    /// <summary>The persistent object that carries the controllers; components send it operations by name.</summary>
    public const string PlayerObjectName = "Player";

    /// <summary>The parent of every free trailer in the level scene.</summary>
    public const string TrailersParentName = "Player_UTS";
    public const int videoRewardAmount = 2000;

    public static GameMain? instance;

    // ---- state and flow ----
    public int GameState = StateMainMenu;
    public int OldState = -1;

    /// <summary>The code whose panels were last applied.</summary>
    internal int TempGameState = -1;

    public int GameMode = ModePractice;
    public bool bMainMenu = true;
    public bool bLevelLoaded;

    /// <summary>Game data and progress are loaded; saving does nothing before.</summary>
    public bool bGameStart;

    internal bool bSaveLoaded;
    public bool bGoMainMenu;
    public bool levelStart = true;
    public bool bIngameMenuActive;
    public bool bPause;
    internal bool bAplicationPaused;
    public bool bEnableTimer;
    public bool bShowHelpScreen = true;
    public int tutorialPage;
    public int oldTutorialPage = -1;
    internal bool isInitPlayerCar;
    public bool bOptionsOpened;
    public bool bGuiMainAwaked;

    // ---- economy and progress ----
    public int CoinNum = 10000;
    public int OldCoin;
    public int SelectedCar;
    public int CurrentHaulageLevel;
    public int LevelNumPerGameMode = 30;
    public List<LevelDescriptor> LevelHaulage = new();
    public List<LevelDescriptor> LevelSkillFull = new();
    public List<TraktorAttribute> Traktors = new();
    public List<TraktorAttribute> TraktorsPractice = new();
    public List<string> GameModeNames = new();
    public List<string> ModeDescriptor = new();
    public bool bUnlimitedFuel;
    public bool newPracticeShowed;
    public bool bPlayHavenUpdated;
    public bool bUpdateScreenShowed;

    // ---- settings ----
    public double SoundFxValue = 50;
    public double MusicValue = 80;
    public bool HqTerrain = true;
    public bool bEnableAccelerator;
    public double LowPassKernelWidthInSeconds = 1.0;
    public float AcceleratorValue;
    public float dDeviceOrientetion = -1f;

    // ---- touch controls ----
    public bool bGasButtonPessed;
    public bool bBrakeButtonPressed;
    public bool bLeftButtonPressed;
    public bool bRightButtonPressed;

    /// <summary>Copy of the gas flag taken in the touch step; the fuel burn reads it.</summary>
    public bool bGasPressed;

    // ---- level run ----
    public double restSeconds;
    public double restSeconds2;
    public bool bNewTurn = true;
    internal bool TargetFinished;
    internal bool bTraktorInPos;
    internal bool bTargetOkSoundPlayed;
    public bool bLevelFinished;
    public bool bShowTurnFinishedWindow;
    public bool bRestartLevel;
    public bool bCargoJoined;
    internal bool bJoined;
    internal bool bEnableCheckJoin = true;
    internal bool bEnableCheckCargo;
    internal float connectAlpha = 1f;
    internal bool bconnectAlphaUp;
    internal int hooked_up;
    internal int hooked_down;
    internal int LastDestroyObject = -1;
    internal string LastUtanfutoName = "";
    internal SceneObject? lastUnjoinedUt;
    internal SceneObject? destroyableObject;

    /// <summary>The tractor position at the last uncoupling.</summary>
    internal Vector3 oldCarPos;

    /// <summary>The fuel-empty window is showing.</summary>
    public bool bShowFuelEmpty;

    // ---- scene references ----
    public MainMenuHelper? MH;
    internal SceneObject? MainMusic;
    internal SceneObject? mainCam;
    internal SceneObject? Chechker;
    internal SceneObject? TargetArrow;
    internal SceneObject? IngameGui;
    internal SceneObject? CargoUnJoinerButton;
    internal SceneObject? HelpButton;
    internal SceneObject? LeftButtonPractice;
    internal SceneObject? RightButtonPractice;
    public SceneObject? A_TargetFinish;

    private LevelRun? levelRun;
    private bool toldNoLevelRun;

    /// <summary>The level run beside this controller on "Player", or null (said once) when the object has none.</summary>
    internal LevelRun? Level
    {
        get
        {
            if (levelRun) return levelRun;
            levelRun = GetComponent<LevelRun>();
            if (!levelRun && !toldNoLevelRun)
            {
                toldNoLevelRun = true;
                Log.Error($"GameMain on '{Name}' has no LevelRun beside it; haulage levels cannot run.");
            }
            return levelRun;
        }
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(this, ref instance)) return;
        Analytics.CheckDependencies();
        SceneManager.SceneLoaded += OnSceneLoaded;
        Application.TargetFrameRate = 60;
        FindMenuHelper();
        InitLists();
        MainMusic = SceneObject.Find("MainMusic");
        bShowHelpScreen = !Settings.HasKey(ProgressKeys.HasShownTutorial);
        TSLogger.DEBUG(TAG, "GameMainExt::OnEnable()");
    }

    protected override void Start()
    {
        Velkor.AdManagement.AdManager.AdsEnabled = !PaidVersionMarker.IsPaidVersion;
        if (bMainMenu && !MH) FindMenuHelper();
        CheckGameMode(false);
    }

    protected override void OnGUI()
    {
        if (bMainMenu && !MH) FindMenuHelper();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            instance = null;
            TSLogger.CloseLog();
        }
    }

    /// <summary>Empty lists and the default level records: 30 haulage and 30 skillful levels, only the first unlocked and selected.</summary>
    internal void InitLists()
    {
        ModeDescriptor = new List<string>();
        GameModeNames = new List<string>();
        LevelHaulage = new List<LevelDescriptor>();
        LevelSkillFull = new List<LevelDescriptor>();
        Traktors = new List<TraktorAttribute>();
        TraktorsPractice = new List<TraktorAttribute>();
        foreach (var list in new[] { LevelHaulage, LevelSkillFull })
        {
            for (int i = 0; i < LevelNumPerGameMode; i++)
            {
                var level = new LevelDescriptor();
                level.Init(i == 0, i + 1, 0, i == 0, 0);
                list.Add(level);
            }
        }
    }

    private void FindMenuHelper()
    {
        var cam = SceneObject.Find("Main Camera");
        if (cam) MH = cam!.GetComponent<MainMenuHelper>();
    }

    /// <summary>
    /// The game controller for components that need it: the one instance, else the one on "Player" (a component woken
    /// before the controller claimed its slot still finds it).
    /// </summary>
    public static GameMain? Find()
    {
        if (instance) return instance;
        return SceneObject.Find(PlayerObjectName)?.GetComponent<GameMain>();
    }

    /// <summary>Forwards a debug note to the file logger.</summary>
    public void WriteDebug(string tag, string message) => TSLogger.DEBUG(tag, message);

    internal static void WriteDebugLine(string message) => TSLogger.DEBUG(TAG, message);
}
