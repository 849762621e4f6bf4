using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Until the menus exist, the game starts straight into a run through the controller's one way of starting runs:
/// practice with the first tractor, or the haulage level the command line names (<c>--level N</c>). When a finished
/// level has sent the game back to the level list, it starts the level the list has selected (the next one, after
/// two stars or more), as a player choosing it would. While a run lasts, the uncouple action (C or the gamepad's Y
/// unless rebound) uncouples through the same operation the connect button sends, the restart action (R or Select)
/// starts the run again, and Escape, which is fixed, quits.
/// </summary>
public sealed class RunLauncher : Component
{
    /// <summary>The run the game starts with; set from the command line before the first scene loads.</summary>
    public static RunRequest FirstRun { get; set; } = RunRequest.Practice(0);

    /// <summary>
    /// The headless host leaves the game in its menu state unless a test asks for the launcher, so tests of the menus
    /// and saves see the game as the player would find it without this stand-in.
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
            if (game.GameState != GameMain.StateInGame) game.StartRun(FirstRun);
            return;
        }
        if (game!.bMainMenu && game.GameState == GameMain.StateLevelSelector)
        {
            StartSelectedLevel(game);
            return;
        }
        if (!game.bLevelLoaded) return;

        if (Input.GetActionDown(GameControls.Uncouple))
            game.SceneObject.SendMessage("UnJoinCargo", SendMessageOptions.DontRequireReceiver);
        if (Input.GetActionDown(GameControls.Restart))
        {
            // A level restarts as its restart button does, windows and all; practice starts again with a new tractor.
            if (game.GameMode == GameMain.ModeHaulage) game.SceneObject.SendMessage("RestartLevelButton", SendMessageOptions.DontRequireReceiver);
            else game.RestartRun();
        }
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
    }

    /// <summary>The level list's choice: the first selected level that is unlocked, else the one just played.</summary>
    private static void StartSelectedLevel(GameMain game)
    {
        int level = game.LevelHaulage.FindIndex(l => l.bSelected && l.bUnlocked);
        if (level < 0) level = game.CurrentHaulageLevel;
        game.StartRun(RunRequest.Haulage(level, game.SelectedCar));
    }

    /// <summary>
    /// The command line of the game: <c>--practice</c> (the default) or <c>--level N</c> (1 to 30). Anything else is
    /// refused with a message naming it.
    /// </summary>
    public static bool TryParse(string[] args, out RunRequest run, out string? error)
    {
        run = RunRequest.Practice(0);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--practice":
                    run = RunRequest.Practice(0);
                    break;
                case "--level":
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1 || n > 30)
                    {
                        error = "--level needs a level number from 1 to 30.";
                        return false;
                    }
                    run = RunRequest.Haulage(n - 1, 0);
                    i++;
                    break;
                default:
                    error = $"Unknown argument '{args[i]}'. Use --practice or --level N (1 to 30).";
                    return false;
            }
        }
        return true;
    }
}
