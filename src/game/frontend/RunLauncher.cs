using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The developer's way into a run: with <c>--level N</c> or <c>--practice</c> on the command line the game skips its
/// first screens and starts that run through the controller's one way of starting runs. The run's keys are the HUD's
/// (<see cref="IngameKeys"/>), as in any run the menus start.
/// </summary>
public sealed class RunLauncher : Component
{
    /// <summary>
    /// The run the launcher starts, set from the command line before the first scene loads: practice with the first
    /// tractor unless it names a level. No run starts when the program opens its first screens instead
    /// (<see cref="StartScreen.OpensFirstScreens"/>).
    /// </summary>
    public static RunRequest FirstRun { get; set; } = RunRequest.Practice(0);

    /// <summary>
    /// The headless host leaves the game in its menu state unless a test asks for the launcher, so tests of the menus
    /// and saves see the game as the player would find it.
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
            if (!StartScreen.OpensFirstScreens && game.GameState != GameMain.StateInGame) game.StartRun(FirstRun);
        }
    }

    /// <summary>
    /// The command line of the game: nothing (the first screens), <c>--practice</c> or <c>--level N</c> (1 to 30).
    /// Anything else is refused with a message naming it.
    /// </summary>
    public static bool TryParse(string[] args, out RunRequest? run, out string? error)
    {
        run = null;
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
