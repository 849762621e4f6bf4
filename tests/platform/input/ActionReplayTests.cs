/*
 * Checks that input recordings carry what the game's actions read, not just the devices. Record
 * plays a fixed series of key and trigger input into a recording host and returns the lines a
 * JumpWatcher noted. The replay tests load that file into a second host and expect the same lines,
 * first from the recorded actions, then from the keys once the actions are stripped from the file.
 * The remaining tests check the text format of a frame line directly.
 */
namespace Glenhaul.Platform.Tests.Replays;

public class ActionReplayTests
{
    /// <summary>Notes, per frame, what the action "Jump" reads.</summary>
    public sealed class JumpWatcher : Component
    {
        public readonly List<string> Frames = new();

        protected override void Update()
        {
            var r = Engine.Current!.Input.ReadAction("Jump");
            // A line is frame number, flags and value, such as "3:KD:1" for a key going down in
            // frame 3. The frame number makes a replay that is shifted by one frame fail, and R
            // writes the float without loss.
            Frames.Add($"{Time.FrameCount}:{(r.Held ? "K" : "")}{(r.Pressed ? "D" : "")}{(r.Released ? "U" : "")}:{r.Value:R}");
        }
    }

    private static JumpWatcher Watch(HeadlessHost host, Key jumpKey)
    {
        // Defined before the first frame, since the watcher reads the action in every Update.
        host.Input.Actions.Define("Jump", InputBinding.OfKey(jumpKey), InputBinding.OfAxis(GamepadAxis.RightTrigger, 1));
        return new SceneObject("Watcher").AddComponent<JumpWatcher>();
    }

    private static List<string> Record(ReplayScene scene)
    {
        using var host = scene.Host(new InputRecording("actions"));
        var watcher = Watch(host, Key.J);
        host.RunFrames(2);
        host.Tap(Key.J);
        host.RunFrames(2);
        // 0.75 is an analogue value, so the noted lines also prove that a replay keeps more than
        // on and off.
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.75f);
        host.RunFrames(2);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        host.RunFrames(2);
        // The host is disposed on return, before a test opens the recorded file.
        return watcher.Frames.ToList();
    }

    [Fact]
    public void A_replay_reads_the_recorded_actions_whatever_the_replaying_game_binds_them_to()
    {
        using var scene = new ReplayScene();
        var recorded = Record(scene);
        Assert.Contains(recorded, f => f.EndsWith(":KD:1"));
        using var host = scene.Host();
        // The replaying game has Jump on K: the recorded J still jumps, as the recording's game read it.
        var watcher = Watch(host, Key.K);
        new InputPlayer(host, InputReplay.Load(scene.RecordedFile)).PlayToEnd();
        Assert.Equal(recorded, watcher.Frames);
        // After the replay the actions follow the devices again.
        host.Tap(Key.K);
        // The last noted frame must be the press itself, now through this host's own binding on K.
        Assert.EndsWith(":KD:1", watcher.Frames[^1]);
    }

    [Fact]
    public void A_recording_made_before_actions_were_recorded_works_its_actions_by_the_replayed_keys()
    {
        using var scene = new ReplayScene();
        var recorded = Record(scene);
        var file = scene.RecordedFile;
        // Fields are separated by tabs: "3, dt=0.02, actions=..., #" becomes "3, dt=0.02, #", with
        // the rest of the line unchanged.
        File.WriteAllLines(file, File.ReadAllLines(file).Select(l => string.Join('\t', l.Split('\t').Where(f => !f.StartsWith("actions=", StringComparison.Ordinal)))));
        var replay = InputReplay.Load(file);
        Assert.Null(replay.Problem);
        Assert.All(replay.Frames, f => Assert.Null(f.Actions));
        using var host = scene.Host();
        // The binding has to be J here, as recorded: without stored actions the replayed key is
        // what works Jump.
        var watcher = Watch(host, Key.J);
        new InputPlayer(host, replay).PlayToEnd();
        Assert.Equal(recorded, watcher.Frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_line_keeps_its_actions_and_an_empty_list_apart_from_none(bool empty)
    {
        // The name "odd:name,x" contains the colon that separates an action's parts in the field,
        // so it has to survive writing and parsing. "Stick" has a value with no flag set.
        var actions = empty
            ? Array.Empty<KeyValuePair<string, ActionReading>>()
            : new KeyValuePair<string, ActionReading>[] { new("Throttle", new(true, true, false, 1f)), new("odd:name,x", new(false, false, true, 0.25f)), new("Stick", new(false, false, false, 0.3f)) };
        var frame = new InputFrame { Frame = 3, FrameTime = 0.02f, Actions = actions };
        var line = InputReplayFormat.FrameLine(frame);
        var back = InputReplayFormat.ParseFrame(line);
        Assert.Equal(actions, back.Actions);
        Assert.Equal(line, InputReplayFormat.FrameLine(back));
        // A line without the field gives null, meaning nothing was recorded, while an empty array
        // means that no action was there to record.
        Assert.Null(InputReplayFormat.ParseFrame("3\tdt=0.02\t#").Actions);
    }

    /// <summary>
    /// In turn: an unknown flag letter, a missing value, and a value that is not a number.
    /// </summary>
    [Theory]
    [InlineData("1\tdt=0.1\tactions=Jump:hx:1\t#", "not an action")]
    [InlineData("1\tdt=0.1\tactions=Jump:h\t#", "not an action")]
    [InlineData("1\tdt=0.1\tactions=Jump:h:lots\t#", "'lots' in actions is not a number")]
    public void A_bad_actions_field_says_what_is_wrong(string line, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => InputReplayFormat.ParseFrame(line));
        Assert.Contains(expected, ex.Message);
    }
}
