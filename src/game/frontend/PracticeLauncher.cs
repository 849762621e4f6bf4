using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Until the menus exist, the game starts straight into a practice run on the farm, through the controller's one way
/// of starting runs. While the run lasts, C (or the gamepad's Y) uncouples through the same operation the connect
/// button sends, R (or Select) starts the run again, and Escape quits.
/// </summary>
public sealed class PracticeLauncher : Component
{
    /// <summary>The tractor index to start with.</summary>
    public int car;

    /// <summary>
    /// The headless host leaves the game in its menu state unless a test asks for the practice start, so tests of
    /// the menus and saves see the game as the player would find it without this stand-in.
    /// </summary>
    public bool startInHeadless;

    private bool requested;

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        if (Application.IsHeadless && !startInHeadless) return;
        var game = GameMain.Find();
        if (!game) return;
        if (!requested)
        {
            // Wait for the game data and the progress file, as the menus would; a run already going is left alone.
            if (!game!.bGameStart) return;
            requested = true;
            if (game.GameState != GameMain.StateInGame) game.StartRun(RunRequest.Practice(car));
            return;
        }
        if (!game!.bLevelLoaded) return;

        if (Input.GetKeyDown(Key.C) || Input.GetKeyDown(Key.GamepadY))
            game.SceneObject.SendMessage("UnJoinCargo", SendMessageOptions.DontRequireReceiver);
        if (Input.GetKeyDown(Key.R) || Input.GetKeyDown(Key.GamepadSelect)) game.RestartRun();
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
    }
}
