/*
 * Checks the order and timing of component callbacks through Recorder.Journal, a static list with
 * entries of the form label:callback@frame. Tests run frames by hand and call Take, which returns
 * the entries and empties the journal, so each assertion covers only what happened since the
 * previous one.
 */
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

[Collection("journal")]
public class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so entries left by an earlier test are dropped
    /// here.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    private static List<string> Take()
    {
        // Copied first, because clearing would empty the returned list too if it were the journal
        // itself.
        var copy = Recorder.Journal.ToList();
        Recorder.Journal.Clear();
        return copy;
    }

    [Fact]
    public void Callbacks_run_in_phase_order_and_start_waits_for_the_next_frame()
    {
        using var host = TestHosts.Start();
        host.FrameTime = 0.02f; // exactly one physics step per frame
        host.RunFrame();
        var obj = new SceneObject("A");
        obj.AddComponent<Recorder>().Label = "A";
        // Awake and OnEnable ran inside AddComponent, before the label was set.
        Assert.Equal(new[] { ":Awake@1", ":OnEnable@1" }, Take());

        host.RunFrame();
        Assert.Equal(new[] { "A:Start@2", "A:FixedUpdate@2", "A:Update@2", "A:LateUpdate@2", "A:OnGUI@2" }, Take());

        // Destruction waits for the end of the frame, so frame 3 still runs in full before
        // OnDisable and OnDestroy.
        EngineObject.Destroy(obj);
        host.RunFrame();
        Assert.Equal(new[] { "A:FixedUpdate@3", "A:Update@3", "A:LateUpdate@3", "A:OnGUI@3", "A:OnDisable@3", "A:OnDestroy@3" }, Take());
        host.RunFrame();
        Assert.Empty(Take());
    }

    [Fact]
    public void Order_within_a_phase_is_the_order_of_enabling()
    {
        using var host = TestHosts.Start();
        host.FrameTime = 0.02f;
        foreach (var name in new[] { "first", "second", "third" })
            new SceneObject(name).AddComponent<Recorder>().Label = name;
        // Discards the Awake and OnEnable entries.
        Take();
        host.RunFrame();
        // The colon keeps FixedUpdate and LateUpdate out, as their names do not begin with Update.
        var updates = Take().Where(e => e.Contains(":Update")).ToList();
        Assert.Equal(new[] { "first:Update@1", "second:Update@1", "third:Update@1" }, updates);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated()
    {
        using var host = TestHosts.Start();
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        // Added only once the child hangs below the inactive parent; on an active object Awake
        // would run inside AddComponent.
        child.AddComponent<Recorder>().Label = "C";
        host.RunFrames(3);
        Assert.Empty(Take());
        Assert.False(child.ActiveInHierarchy);

        // Awake and OnEnable run inside SetActive, so they still carry frame 3, while Start waits
        // for frame 4.
        parent.SetActive(true);
        Assert.Equal(new[] { "C:Awake@3", "C:OnEnable@3" }, Take());
        host.FrameTime = 0.02f;
        host.RunFrame();
        Assert.Equal("C:Start@4", Take()[0]);

        parent.SetActive(false);
        Assert.Equal(new[] { "C:OnDisable@4" }, Take());
        host.RunFrame();
        Assert.Empty(Take());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled_again()
    {
        using var host = TestHosts.Start();
        host.FrameTime = 0.02f;
        var r = new SceneObject("D").AddComponent<Recorder>();
        r.Label = "D";
        // Disabled before any frame has run, so Start is still owed.
        r.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(new[] { ":Awake@0", ":OnEnable@0", "D:OnDisable@0" }, Take());
        r.Enabled = true;
        host.RunFrame();
        // OnEnable runs at once, in frame 2, and Start follows in frame 3; Awake is not repeated.
        Assert.Equal(new[] { "D:OnEnable@2", "D:Start@3", "D:FixedUpdate@3", "D:Update@3", "D:LateUpdate@3", "D:OnGUI@3" }, Take());
    }

    [Fact]
    public void Application_callbacks_reach_awake_components_and_quit_destroys_everything()
    {
        using var host = TestHosts.Start();
        var obj = new SceneObject("Q");
        obj.AddComponent<Recorder>().Label = "Q";
        // Being kept across scene loads does not spare the object from destruction on quit.
        SceneObject.DontDestroyOnLoad(obj);
        host.RunFrame();
        Take();
        host.Pause(true);
        host.Pause(true); // no change, no second callback
        host.Pause(false);
        host.Quit();
        Assert.Equal(new[] { "Q:Pause@1", "Q:Resume@1", "Q:Quit@1", "Q:OnDisable@1", "Q:OnDestroy@1" }, Take());
        Assert.True(obj == null);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        using var host = TestHosts.Start();
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>().Label = "good";
        Take();
        host.RunFrame();
        // The thrower was enabled first, so its exception comes before the recorder's turn; this
        // entry shows that the phase went on.
        Assert.Contains("good:Update@1", Take());
        Assert.True(host.Log.Contains(LogLevel.Error, "Thrower on 'bad'"));
    }

    public sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// The journal is shared by the whole process, so a test running alongside could add entries to it.
/// </summary>
[CollectionDefinition("journal", DisableParallelization = true)]
public class JournalCollection;
