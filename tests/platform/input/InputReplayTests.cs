/*
 * Checks that input recorded from a headless host can be saved, loaded and played into a fresh
 * host with the same outcome. Record runs the fixed Script on a recording host and returns the
 * probe's lines with the path of the file. The replay tests load that file with InputReplay, drive
 * a second host through InputPlayer and compare what its probe noted with the first list. The rest
 * cover file names and folders, files damaged in known ways, and the text form of single frames.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Replays;

public class InputReplayTests
{
    /// <summary>Holds Right, tilts, taps Space, clicks the button with the pointer and by script, varies the frame time.</summary>
    private static void Script(HeadlessHost host)
    {
        // Right stays down for several frames so that the horizontal axis ramps, which gives the
        // replay changing values to match and not one constant.
        host.Press(Key.Right);
        host.RunFrames(5);
        host.SetTilt(0.3f);
        // Tap runs a frame of its own with Space down, so this is frame 6, and Right is let go
        // only after it.
        host.Tap(Key.Space);
        host.Release(Key.Right);
        host.RunFrame(0.031f);
        // This click reaches the button through the pointer, while SimulateClick below goes
        // straight to the widget between frames. Each sends one Note, which is why a recording is
        // expected to hold two.
        host.Click(ReplayScene.ButtonCentre);
        SceneObject.Find("Button")!.GetComponent<Widget>()!.SimulateClick();
        host.SetAxis("Vertical", -0.25f);
        host.RunFrames(3);
        host.Input.RecordPress(Key.Space); // a tap shorter than a frame
        host.RunFrame(0.5f);
        host.RunFrames(2);
    }

    /// <summary>
    /// The lines are copied into a new list because the probe belongs to this host's scene. The
    /// path is looked up while the host still runs, but the host is disposed on return, so callers
    /// open the file only after recording has ended.
    /// </summary>
    private static (List<string> Lines, string File) Record(ReplayScene scene)
    {
        // The comma in the header value checks that the value comes back whole when the file is
        // loaded.
        using var host = scene.Host(new InputRecording("test", new[] { new KeyValuePair<string, string>("mode", "a test, of sorts") }));
        Script(host);
        var lines = ReplayScene.Probe.Lines.ToList();
        return (lines, scene.RecordedFile);
    }

    [Fact]
    public void A_replay_reads_the_same_input_and_receives_the_same_operations_in_the_same_frames()
    {
        using var scene = new ReplayScene();
        var (recorded, file) = Record(scene);
        Assert.Equal(2, recorded.Count(l => l.Contains(" note ")));

        var replay = InputReplay.Load(file);
        Assert.Null(replay.Problem);
        Assert.True(replay.Complete);
        Assert.Equal("a test, of sorts", replay.Header["mode"]);
        using var host = scene.Host();
        // The scene folder is the same but this host does not record, so all input it sees comes
        // from the player. PlayToEnd returns the number of frames it ran.
        var player = new InputPlayer(host, replay);
        Assert.Equal(replay.Frames.Count, player.PlayToEnd());
        // The pointer's click replays once, as the recorded operation, not again as a click of its own.
        Assert.Equal(recorded, ReplayScene.Probe.Lines);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void After_the_replay_the_axes_and_the_buttons_are_the_script_s_again()
    {
        using var scene = new ReplayScene();
        var (_, file) = Record(scene);
        using var host = scene.Host();
        new InputPlayer(host, InputReplay.Load(file)).PlayToEnd();
        // The recording held Right, so an axis still fed by the replay could not get to -1.
        // Keyboard axes ramp instead of jumping, hence the 60 frames before the exact end value is
        // read.
        host.Press(Key.Left);
        host.RunFrames(60);
        Assert.Equal(-1f, host.Input.GetAxis("Horizontal"));
        int notes = ReplayScene.Probe.Lines.Count(l => l.Contains(" note "));
        // One more note, not zero or two, shows that a live click works again and is delivered
        // once.
        host.Click(ReplayScene.ButtonCentre);
        Assert.Equal(notes + 1, ReplayScene.Probe.Lines.Count(l => l.Contains(" note ")));
    }

    [Fact]
    public void The_recorder_writes_one_file_into_the_data_folder_s_replays_folder_and_nothing_else()
    {
        // Paths are made relative because each scene has its own randomly named data folder; only
        // then can the two lists be compared.
        string[] Files(ReplayScene s) => Directory.GetFiles(s.DataFolder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(s.DataFolder, f)).Order(StringComparer.Ordinal).ToArray();
        // The unrecorded run is the baseline: files that a host leaves anyway cancel out, and what
        // remains was written by the recording.
        using var plain = new ReplayScene();
        using (var host = plain.Host()) Script(host);
        using var recorded = new ReplayScene();
        Record(recorded);

        var extra = Files(recorded).Except(Files(plain)).ToArray();
        // The expected name contains a fixed time stamp, so this test relies on the host's clock
        // reading the same at the start of each run.
        Assert.Equal(new[] { Path.Combine("replays", "test-20260601-080000.replay") }, extra);
        Assert.Equal(Files(plain), Files(recorded).Except(extra));
    }

    [Fact]
    public void Two_recordings_in_the_same_second_keep_both()
    {
        using var scene = new ReplayScene();
        using (var a = scene.Host(new InputRecording("run"))) a.RunFrames(2);
        using (var b = scene.Host(new InputRecording("run"))) b.RunFrames(3);
        var names = Directory.GetFiles(scene.ReplaysFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // In ordinal order '-' comes before '.', so the second recording, with its "-2" suffix, is
        // listed first. That makes names[0] below the run of 3 frames, not the one of 2.
        Assert.Equal(new[] { "run-20260601-080000-2.replay", "run-20260601-080000.replay" }, names);
        Assert.Equal(3, InputReplay.Load(Path.Combine(scene.ReplaysFolder, names[0]!)).Frames.Count);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/dir")]
    [InlineData("")]
    [InlineData("..")]
    public void A_name_that_is_not_a_plain_file_name_is_refused_and_the_game_runs_unrecorded(string name)
    {
        using var scene = new ReplayScene();
        using var host = scene.Host(new InputRecording(name));
        host.RunFrames(3);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be recorded"));
        // The replays folder may exist after a refusal, as long as nothing is in it.
        Assert.False(Directory.Exists(scene.ReplaysFolder) && Directory.EnumerateFileSystemEntries(scene.ReplaysFolder).Any());
        Assert.False(Directory.Exists(Path.Combine(scene.DataFolder, "..", "outside")));
        // Nothing is clicked here, so the probe notes one line per frame: 3 lines mean that the
        // game ran on without a recording.
        Assert.Equal(3, ReplayScene.Probe.Lines.Count);
    }

    /// <summary>
    /// Each value selects one edit made to a sound recording before it is loaded. The test works
    /// out which line the loader must name and how many frames must survive.
    /// </summary>
    public enum Damage { CutInLastFrame, BadNumber, NoEndLine, WrongEndCount, FrameGap, NotAReplay, HeaderOnly }

    // framesKept -1: all frames but the damaged last one, or all of them when only the end line is wrong.
    [Theory]
    [InlineData(Damage.CutInLastFrame, -1)]
    [InlineData(Damage.BadNumber, 5)]
    [InlineData(Damage.NoEndLine, -1)]
    [InlineData(Damage.WrongEndCount, -1)]
    [InlineData(Damage.FrameGap, 7)]
    [InlineData(Damage.NotAReplay, 0)]
    [InlineData(Damage.HeaderOnly, 0)]
    public void A_damaged_file_replays_as_far_as_it_goes_and_names_the_file_and_line(Damage damage, int framesKept)
    {
        using var scene = new ReplayScene();
        var (recorded, file) = Record(scene);
        var lines = File.ReadAllLines(file).ToList();
        int firstFrameLine = lines.IndexOf(InputReplayFormat.FramesLine) + 1; // 0-based index of frame 0's line
        // The last line is the end line, so it is taken off too. With 20 lines and frame 0 at
        // index 4, indexes 4 to 18 are frames: 20 - 4 - 1 = 15.
        int frameCount = lines.Count - firstFrameLine - 1;
        int damagedLine; // 1-based
        switch (damage)
        {
            case Damage.CutInLastFrame:
                // The end line goes first so that the half frame is the last thing in the file, as
                // when writing stops midway.
                lines.RemoveAt(lines.Count - 1);
                lines[^1] = lines[^1][..(lines[^1].Length / 2)];
                damagedLine = lines.Count;
                framesKept = frameCount - 1;
                break;
            case Damage.BadNumber:
                // The sixth frame gets a frame time that is no number, so the five before it are
                // kept. Index firstFrameLine + 5 is line firstFrameLine + 6 when counted from 1.
                lines[firstFrameLine + 5] = lines[firstFrameLine + 5].Replace("dt=", "dt=x");
                damagedLine = firstFrameLine + 6;
                break;
            case Damage.NoEndLine:
                lines.RemoveAt(lines.Count - 1);
                // The problem lies in a line that is not there, so the number reported is one past
                // the last line.
                damagedLine = lines.Count + 1;
                framesKept = frameCount;
                break;
            case Damage.WrongEndCount:
                // All frames are sound, so they are all kept; only the count disagrees, as Script
                // runs more than 3 frames.
                lines[^1] = "end 3";
                damagedLine = lines.Count;
                framesKept = frameCount;
                break;
            case Damage.FrameGap:
                // Once the eighth frame is removed, the ninth stands in its place, and that is the
                // line where the numbering jumps. Seven frames come before it.
                lines.RemoveAt(firstFrameLine + 7);
                damagedLine = firstFrameLine + 8;
                break;
            case Damage.NotAReplay:
                lines[0] = "glenhaul-replay 99";
                damagedLine = 1;
                break;
            default:
                // Taking firstFrameLine - 1 lines drops the line that opens the frames as well, so
                // the loader runs out of file right after the header.
                lines = lines.Take(firstFrameLine - 1).ToList();
                damagedLine = lines.Count + 1;
                break;
        }
        File.WriteAllLines(file, lines);

        var replay = InputReplay.Load(file);
        Assert.Equal(framesKept, replay.Frames.Count);
        Assert.False(replay.Complete);
        Assert.Contains($"'{file}' line {damagedLine}:", replay.Problem);

        using var host = scene.Host();
        var player = new InputPlayer(host, replay);
        Assert.Equal(framesKept, player.PlayToEnd());
        // The loader only returns the problem; playing the replay must put it in the log, once and
        // word for word.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == replay.Problem);
        // What was kept replays as it was recorded.
        Assert.Equal(recorded.Where(l => Frame(l) <= framesKept), ReplayScene.Probe.Lines);
    }

    /// <summary>
    /// Both kinds of probe line, the per-frame one and the note, start with the frame number and a
    /// space, so "12 note ..." gives 12.
    /// </summary>
    private static int Frame(string probeLine) => int.Parse(probeLine[..probeLine.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_missing_file_is_a_problem_not_an_exception()
    {
        var replay = InputReplay.Load(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N") + ".replay"));
        Assert.Empty(replay.Frames);
        Assert.Contains("cannot be read", replay.Problem);
    }

    /// <summary>
    /// Covers a nearly empty frame, floats that need all their digits, a pointer press too short to
    /// be held, and operations before and during a frame. Axis names and arguments contain tabs,
    /// commas, bars and equals signs, which the line format itself uses as separators.
    /// </summary>
    public static TheoryData<InputFrame> Frames() => new()
    {
        new InputFrame { Frame = 1, FrameTime = 1f / 60f },
        new InputFrame
        {
            Frame = 2, FrameTime = 0.1f, Tilt = new Vector3(0.3f, 0f, -0.9539392f),
            Axes = new KeyValuePair<string, float>[] { new("Horizontal", -0.049999952f), new("Vertical", 1f), new("odd:name, with|marks", 1e-7f) },
            Held = new[] { Key.Up, Key.W, Key.GamepadY }, Pressed = new[] { Key.C },
        },
        new InputFrame
        {
            Frame = 3, FrameTime = 0.33333334f, GamepadConnected = true, Gamepad = new[] { 0.5f, -1f, 0f, 0f, 0.25f, 1f },
            PointerPosition = new Vector2(640.5f, 359.25f), PointerHeld = false, PointerDown = true, ScrollDelta = -2f,
        },
        new InputFrame
        {
            Frame = 4, FrameTime = 0f,
            OperationsBefore = new[] { new ButtonOperation("Player", "RestartLevelButton"), new ButtonOperation("GUI root", "Say", "") },
            OperationsDuring = new[] { new ButtonOperation("Player(Clone)", "Note", "a, b | c%d=e\tf") },
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_line_reads_back_to_the_same_frame(InputFrame frame)
    {
        var line = InputReplayFormat.FrameLine(frame);
        // The file holds one frame per line, so a line break inside a frame would split it in two.
        Assert.DoesNotContain('\n', line);
        var back = InputReplayFormat.ParseFrame(line);
        Assert.Equal(frame.Frame, back.Frame);
        // Bits are compared so that a frame time off by the smallest rounding step fails.
        Assert.Equal(BitConverter.SingleToInt32Bits(frame.FrameTime), BitConverter.SingleToInt32Bits(back.FrameTime));
        Assert.Equal(frame.Axes, back.Axes);
        Assert.Equal(frame.Tilt, back.Tilt);
        Assert.Equal(frame.Held, back.Held);
        Assert.Equal(frame.Pressed, back.Pressed);
        Assert.Equal(frame.GamepadConnected, back.GamepadConnected);
        Assert.Equal(frame.Gamepad, back.Gamepad);
        Assert.Equal(frame.PointerPosition, back.PointerPosition);
        Assert.Equal((frame.PointerHeld, frame.PointerDown), (back.PointerHeld, back.PointerDown));
        Assert.Equal(frame.ScrollDelta, back.ScrollDelta);
        Assert.Equal(frame.OperationsBefore, back.OperationsBefore);
        Assert.Equal(frame.OperationsDuring, back.OperationsDuring);
        // Writing the parsed frame again also catches a field that the checks above do not
        // compare.
        Assert.Equal(line, InputReplayFormat.FrameLine(back));
    }

    /// <summary>
    /// A complete line ends in a "#" field. The first case lacks it and counts as cut short; the
    /// others have it so that they get as far as their own fault. "7" is tried because .NET enum
    /// parsing accepts plain numbers, and a key must be given by name.
    /// </summary>
    [Theory]
    [InlineData("1\tdt=0.1", "cut short")]
    [InlineData("x\tdt=0.1\t#", "not a frame number")]
    [InlineData("1\taxes=\t#", "no frame time")]
    [InlineData("1\tdt=NaN\t#", "not a number")]
    [InlineData("1\tdt=0.1\theld=Up,Nope\t#", "'Nope' in held is not a key")]
    [InlineData("1\tdt=0.1\theld=7\t#", "'7' in held is not a key")]
    [InlineData("1\tdt=0.1\tpointer=1,2\t#", "pointer needs 4 numbers")]
    [InlineData("1\tdt=0.1\tops=later|Player|Op\t#", "is not an operation")]
    [InlineData("1\tdt=0.1\tdt=0.2\t#", "given twice")]
    public void A_bad_frame_line_says_what_is_wrong(string line, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => InputReplayFormat.ParseFrame(line));
        Assert.Contains(expected, ex.Message);
    }
}
