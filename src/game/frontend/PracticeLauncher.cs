using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Until the menus exist, the game starts straight into a practice run on the farm with the first tractor, doing
/// what the front end will do when the player picks practice: the in-game state, "scene01", the level set-up, the
/// tractor and the trailers. While the run lasts, C (or the gamepad's Y) uncouples through the same operation the
/// connect button sends, R puts everything back at the start, and Escape quits.
/// </summary>
public sealed class PracticeLauncher : Component
{
    public const string LevelScene = "scene01";

    /// <summary>The tractor index to start with.</summary>
    public int car;

    /// <summary>
    /// The headless host leaves the game in its menu state unless a test asks for the practice start, so tests of
    /// the menus and saves see the game as the player would find it without this stand-in.
    /// </summary>
    public bool startInHeadless;

    private bool requested;
    private bool started;

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        if (Application.IsHeadless && !startInHeadless) return;
        var found = GameMain.instance;
        if (!found) return;
        var game = found!;
        if (!requested)
        {
            // Wait for the game data and the progress file, as the menus would.
            if (!game.bGameStart) return;
            requested = true;
            game.GameMode = GameMain.ModePractice;
            game.SelectedCar = car;
            game.bMainMenu = false;
            game.bLevelLoaded = false;
            game.GameState = GameMain.StateInGame;
            SceneManager.LoadScene(LevelScene);
            return;
        }
        if (!started)
        {
            if (SceneManager.GetSceneByName(LevelScene) is not { IsLoaded: true }) return;
            started = true;
            game.InitLevel();
            game.bLevelLoaded = true;
            game.ShowIngameMenu(true);
            game.bEnableTimer = true;
            game.InitNewCar(game.SelectedCar);
            game.Restart();
            return;
        }

        if (Input.GetKeyDown(Key.C) || Input.GetKeyDown(Key.GamepadY))
            game.SceneObject.SendMessage("UnJoinCargo", SendMessageOptions.DontRequireReceiver);
        if (Input.GetKeyDown(Key.R) || Input.GetKeyDown(Key.GamepadSelect)) game.Restart();
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
    }
}
