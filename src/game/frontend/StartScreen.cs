using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The Boot scene's start-up: it gives the window and the drawing the stored video settings, and once the game data
/// and the progress are loaded it opens the first screen: the privacy policy (<see cref="PolicyScene"/>) on a data
/// folder where it was never accepted, else the main menu. In a window it does so when the program asks for it (its
/// command line names no run); otherwise the window's run starts (<see cref="RunLauncher"/>).
/// </summary>
public sealed class StartScreen : Component
{
    public const string PolicyScene = "Policy";
    public const string MenuScene = "MainMenu";

    /// <summary>
    /// Set by the program when its command line names no run: the window opens the first screens and the launcher
    /// starts no run. Other window hosts (benchmarks, tools) leave it off and start their own runs.
    /// </summary>
    public static bool OpensFirstScreens { get; set; }

    /// <summary>
    /// The headless host stays in the Boot scene unless a test asks for the start-up, so tests start as they always
    /// have and load the screen they need.
    /// </summary>
    public bool startInHeadless;

    private bool opened;

    /// <summary>The scene the start-up opens on this data folder.</summary>
    public static string FirstScene => Policy.Accepted ? MenuScene : PolicyScene;

    protected override void Start() => VideoSettings.Stored().ApplyAtStart();

    protected override void Update()
    {
        if (opened || !(Application.IsHeadless ? startInHeadless : OpensFirstScreens)) return;
        var game = GameMain.Find();
        // The menus need the game data and the progress, as a run does.
        if (!game || !game!.bGameStart) return;
        opened = true;
        try
        {
            SceneManager.LoadScene(FirstScene);
        }
        catch (ContentException ex)
        {
            Log.Error($"The start-up cannot open its first screen: {ex.Message}");
        }
    }
}
