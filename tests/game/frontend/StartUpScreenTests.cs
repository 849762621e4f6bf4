/*
 * Follows the scenes from Boot to the main menu and the stored policy acceptance that decides the
 * route. StartUp wraps a session, records scene loads and waits for the first screen; two of them
 * on one folder stand for two program starts. The remaining tests use a plain GameSession, to
 * enter the policy scene directly with the acceptance already stored or to show that Boot stays
 * put by default.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The game's start-up as the program runs it: the Boot scene's start-up opens the policy once per data folder, then the main menu.</summary>
public class StartUpScreenTests
{
    /// <summary>A session whose Boot scene runs its start-up, with the names of the scenes it loaded in order.</summary>
    private sealed class StartUp : IDisposable
    {
        private readonly List<string> loaded = new();

        public StartUp(TempFolder folder)
        {
            // Started by hand so that the steps below fit in: the handler is attached after Start,
            // which keeps Boot out of the list, and the flag is set before any frame could pass it
            // by.
            Session = new GameSession(folder.Path, start: false);
            Session.Host.Start();
            SceneManager.SceneLoaded += Record;
            SceneObject.FindOfType<StartScreen>()!.startInHeadless = true;
            // Gives up after 120 frames, so a start-up that hangs fails with a named reason
            // instead of looping.
            Session.Host.RunUntil(() => loaded.Count > 0, 120, "the first screen");
            Session.Host.RunFrames(2);
        }

        public GameSession Session { get; }

        public IReadOnlyList<string> Loaded => loaded;

        /// <summary>
        /// Counted from the log, where the analytics tag and event name appear together on one
        /// line.
        /// </summary>
        public int FirstOpens => Session.Host.Log.Entries.Count(e => e.Message.Contains(Analytics.Tag + " " + Policy.FirstOpenEvent));

        private void Record(Scene scene, LoadSceneMode mode) => loaded.Add(scene.Name);

        public void Dispose()
        {
            // The event is static; without this the handler would stay attached and go on
            // recording scenes of later sessions.
            SceneManager.SceneLoaded -= Record;
            Session.Dispose();
        }
    }

    [Fact]
    public void A_fresh_data_folder_starts_in_the_policy_and_accepting_it_once_sends_every_later_start_to_the_main_menu()
    {
        using var folder = new TempFolder();
        using (var first = new StartUp(folder))
        {
            Assert.Equal(new[] { StartScreen.PolicyScene }, first.Loaded);
            var policy = SceneObject.FindOfType<Policy>()!;
            Assert.True(policy.panel!.ActiveSelf, "the policy panel shows");
            Assert.Equal("https://glenhaul.example/privacy", policy.linkText!.Text);
            // Showing the policy must not count as a first open; the event is sent only after the
            // accept below.
            Assert.Equal(0, first.FirstOpens);

            SceneObject.Find("PolicyGUI/Panel/AcceptButton")!.GetComponent<ImageButton>()!.SimulateClick();
            // Written at once: a crash after the accept does not bring the policy back.
            Assert.Contains(Policy.AcceptedKey, File.ReadAllText(Path.Combine(folder.Path, SettingsStore.FileName)));
            first.Session.Host.RunFrames(3);
            Assert.Equal(new[] { StartScreen.PolicyScene, StartScreen.MenuScene }, first.Loaded);
            Assert.Equal(1, first.FirstOpens);
            Assert.Equal(GameMain.StateMainMenu, first.Session.Game.GameState);
            Assert.True(first.Session.Game.MH!.MainMenu!.ActiveSelf, "the main menu shows");
        }
        using var second = new StartUp(folder);
        Assert.Equal(new[] { StartScreen.MenuScene }, second.Loaded);
        // The stored acceptance skips the policy scene, and with it the event, so a data folder
        // reports its first open once.
        Assert.Equal(0, second.FirstOpens);
    }

    [Fact]
    public void The_policy_scene_passes_straight_on_once_the_policy_was_accepted()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // Stores the acceptance without the button, so the scene has to find it by itself when it
        // loads.
        Settings.SetInt(Policy.AcceptedKey, 1);
        s.Host.Engine.LoadSceneNow(StartScreen.PolicyScene);
        s.Host.RunFrames(2);
        Assert.NotNull(SceneManager.GetSceneByName(StartScreen.MenuScene));
        Assert.Null(SceneManager.GetSceneByName(StartScreen.PolicyScene));
    }

    [Fact]
    public void Without_a_test_asking_for_it_a_headless_session_stays_in_the_Boot_scene()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // Thirty frames leave time for an unwanted start-up to show; startInHeadless is left alone
        // here, unlike in StartUp.
        s.Host.RunFrames(30);
        Assert.Null(SceneManager.GetSceneByName(StartScreen.PolicyScene));
        Assert.Null(SceneManager.GetSceneByName(StartScreen.MenuScene));
    }
}
