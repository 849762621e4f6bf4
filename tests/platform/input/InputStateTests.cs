namespace Glenhaul.Platform.Tests.Keys;

public class InputStateTests
{
    /// <summary>
    /// Plays frames into a bare input state as a host would write them, and reads each frame back as letters:
    /// K held (GetKey), D went down (GetKeyDown), U came up (GetKeyUp), "-" none of them.
    /// Frames: "held" key down at the poll; "up" key up; "press" down and reported pressed by the device;
    /// "tap" reported pressed but up again at the poll (pressed and released inside the frame).
    /// </summary>
    private static string Play(string frames)
    {
        var state = new InputState();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            state.SetKey(Key.Escape, frame is "held" or "press");
            if (frame is "press" or "tap") state.RecordPress(Key.Escape);
            state.BeginFrame(1f / 60f);
            string read = (state.GetKey(Key.Escape) ? "K" : "") + (state.GetKeyDown(Key.Escape) ? "D" : "") + (state.GetKeyUp(Key.Escape) ? "U" : "");
            seen.Add(read.Length == 0 ? "-" : read);
            state.EndFrame();
        }
        return string.Join(' ', seen);
    }

    [Theory]
    [InlineData("tap up up", "DU - -")]                  // down and up inside one frame: one frame of down (and up), never held
    [InlineData("press held held up up", "KD K K U -")] // a held key reads down once, up once
    [InlineData("held held up", "KD K U")]             // no press report (the headless host): the edge alone counts
    [InlineData("held press held", "KD KD K")]         // let go and pressed again inside one frame while held
    [InlineData("tap tap", "DU DU")]
    [InlineData("up up", "- -")]
    public void Presses_the_device_reports_are_read_for_exactly_one_frame(string frames, string expected) =>
        Assert.Equal(expected, Play(frames));

    [Fact]
    public void A_tap_inside_one_frame_of_escape_is_the_back_key_for_that_frame()
    {
        var state = new InputState();
        state.SetKey(Key.Escape, false);
        state.RecordPress(Key.Escape);
        state.BeginFrame(1f / 60f);
        Assert.True(state.BackPressed);
        state.EndFrame();
        state.BeginFrame(1f / 60f);
        Assert.False(state.BackPressed, "the back key fired again a frame later");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void A_keyboard_axis_ramps_at_the_same_rate_whatever_the_frame_rate(int fps)
    {
        var state = new InputState();
        state.SetKey(Key.Up, true);
        for (int i = 0; i < fps / 5; i++) state.BeginFrame(1f / fps); // 0.2 s
        Assert.Equal(0.2f * state.AxisSensitivity, state.GetAxis("Vertical"), 3);
        state.SetKey(Key.Up, false);
        for (int i = 0; i < fps / 10; i++) state.BeginFrame(1f / fps); // 0.1 s back toward rest
        Assert.Equal(0.2f * state.AxisSensitivity - 0.1f * state.AxisGravity, state.GetAxis("Vertical"), 3);
    }
}

public class ScriptedKeyTests
{
    public sealed class EscapeWatcher : Component
    {
        public readonly List<string> Frames = new();

        protected override void Update() =>
            Frames.Add((Input.GetKey(Key.Escape) ? "K" : "") + (Input.GetKeyDown(Key.Escape) ? "D" : "") + (Input.GetKeyUp(Key.Escape) ? "U" : "") is { Length: > 0 } s ? s : "-");
    }

    [Fact]
    public void Pressed_and_released_before_a_frame_the_key_reads_as_a_tap_inside_that_frame()
    {
        using var host = TestHosts.Start();
        var watcher = new SceneObject("Watcher").AddComponent<EscapeWatcher>();
        host.Press(Key.Escape);
        host.Release(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(new[] { "DU", "-" }, watcher.Frames);
    }

    [Fact]
    public void Tap_holds_the_key_for_one_frame_and_it_comes_up_in_the_next()
    {
        using var host = TestHosts.Start();
        var watcher = new SceneObject("Watcher").AddComponent<EscapeWatcher>();
        host.Tap(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(new[] { "KD", "U", "-" }, watcher.Frames);
        host.PressBack();
        Assert.Equal("KD", watcher.Frames[^1]);
    }
}
