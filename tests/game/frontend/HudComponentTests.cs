/*
 * Tests small HUD components by placing them in a running game and stepping its host frame by
 * frame. Fixture starts a session and hangs a UI root in the scene; each test adds children
 * beneath it, sets up the component it needs and reads the widget, the label or the messages
 * received. Timing is the core of most tests, so where the frame length matters they set the
 * host's FrameTime before advancing the clock.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The HUD's small components in a running game: the screen button, the pulse, the frame-rate label, the tips.</summary>
public class HudComponentTests
{
    /// <summary>Records the messages a button sends to it.</summary>
    public sealed class Receiver : Component
    {
        /// <summary>
        /// Kept in order of arrival, as the tests compare the whole sequence. The two methods are
        /// called by name, through the message strings set on the button.
        /// </summary>
        public readonly List<string> Heard = new();
        public void Single() => Heard.Add("Single");
        public void Double() => Heard.Add("Double");
    }

    private sealed class Fixture : IDisposable
    {
        private readonly TempFolder folder = new();

        public Fixture()
        {
            Session = new GameSession(folder.Path);
            // The root is created only after start-up, so the objects under test join a game that
            // is already running.
            Host.RunUntil(() => Session.Game.bGameStart, 60, "start-up");
            var root = new SceneObject("HudTestRoot") { Layer = 5 };
            root.AddComponent<UiRoot>();
            Root = root;
        }

        public GameSession Session { get; }
        public HeadlessHost Host => Session.Host;
        public SceneObject Root { get; }

        public SceneObject Child(string name)
        {
            var o = new SceneObject(name) { Layer = 5 };
            // The child takes its place relative to the root and does not keep the world position
            // it was created with.
            o.Transform.SetParent(Root.Transform, worldPositionStays: false);
            return o;
        }

        public void Dispose()
        {
            // The session is closed while its folder still exists, as it works with files there.
            Session.Dispose();
            folder.Dispose();
        }
    }

    /// <summary>
    /// Builds a 200 x 100 button in the middle of the screen, with a separate object to receive its
    /// messages. Two frames pass before it is handed over, so that the parts have started and the
    /// widget has a screen position to click.
    /// </summary>
    private static (Button Button, ImageButton Widget, Receiver Receiver) MakeButton(Fixture f)
    {
        var obj = f.Child("TestButton");
        var widget = obj.AddComponent<ImageButton>();
        widget.Anchor = Anchor.Center;
        widget.Width = 200;
        widget.Height = 100;
        var button = obj.AddComponent<Button>();
        var receiver = f.Child("Receiver").AddComponent<Receiver>();
        button.messagee = receiver.SceneObject;
        button.message = "Single";
        button.messageDoubleClick = "Double";
        f.Host.RunFrames(2);
        return (button, widget, receiver);
    }

    [Theory]
    [InlineData(0.4f, "Single,Double")]
    [InlineData(0.6f, "Single,Single")]
    [InlineData(0.2f, "Single,Double")]
    [InlineData(1.5f, "Single,Single")]
    public void Two_clicks_are_a_double_click_only_when_their_releases_are_at_most_half_a_second_apart(float gap, string heard)
    {
        using var f = new Fixture();
        var (_, widget, receiver) = MakeButton(f);
        // At 0.05 s a frame the gaps are whole frames: for 0.4 s, 7 frames pass here and the click
        // adds 1, so the releases are 8 frames apart.
        f.Host.FrameTime = 0.05f;
        // Well after the game's start, as a player's first click would be.
        f.Host.RunSeconds(1f);
        f.Host.Click(widget);
        // The click itself spans one frame between press and release.
        f.Host.RunSeconds(gap - 0.05f);
        f.Host.Click(widget);
        // 0.2 and 0.4 s give a double click, 0.6 and 1.5 s give two single ones, so the limit of
        // half a second is approached from both sides.
        Assert.Equal(heard, string.Join(",", receiver.Heard));
    }

    [Fact]
    public void Three_quick_clicks_send_the_double_click_message_for_the_second_and_the_third()
    {
        using var f = new Fixture();
        var (button, widget, receiver) = MakeButton(f);
        f.Host.RunSeconds(1f);
        for (int i = 0; i < 3; i++) f.Host.Click(widget);
        // The second click does not use up the pair: the third is again close to the one before it
        // and counts as double too.
        Assert.Equal("Single,Double,Double", string.Join(",", receiver.Heard));
        Assert.Equal(3, button.clickCount);
        // The pointer still rests on the button after the last release, so it stays in the entered
        // state and does not fall back to 0.
        Assert.Equal(1, button.state);
    }

    [Fact]
    public void A_press_that_began_outside_the_button_sends_nothing_when_it_ends_on_it()
    {
        using var f = new Fixture();
        var (button, widget, receiver) = MakeButton(f);
        // A point near the corner of the screen, well away from the centred button. The pointer
        // then moves on to the button while held down, with a frame for each stage so that every
        // change is seen.
        f.Host.PointerDown(new Vector2(5, 5));
        f.Host.RunFrame();
        f.Host.MovePointer(widget.ScreenCenter);
        f.Host.RunFrame();
        f.Host.PointerUp(widget.ScreenCenter);
        f.Host.RunFrame();
        Assert.Empty(receiver.Heard);
        // Its own state machine: entered but never pressed, a release leaves it idle.
        button.state = 1;
        // Sets the entered state by hand and calls the release directly, to test the button
        // without the pointer handling in front of it.
        button.PointerRelease(100f);
        Assert.Equal(0, button.state);
        Assert.Empty(receiver.Heard);
    }

    [Fact]
    public void The_pulse_steps_the_alpha_by_a_tenth_a_frame_down_to_0_and_back_up_to_1_keeping_the_colour()
    {
        using var f = new Fixture();
        var obj = f.Child("Pulsing");
        var widget = obj.AddComponent<ImageButton>();
        widget.NormalColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        var flash = f.Child("Flash").AddComponent<flashbutton>();
        flash.fuelButton = obj;
        var seen = new List<float>();
        // Ten frames down and ten up make one cycle, so 22 frames cover both turning points and
        // two steps of the next fall: index 9 is 0, index 19 is 1 and index 20 is 0.9 again.
        for (int i = 0; i < 22; i++)
        {
            f.Host.RunFrame();
            // Rounded because repeated steps of 0.1 are not exact in floating point, and the lists
            // below are compared for equality.
            seen.Add(MathF.Round(widget.Alpha, 2));
        }
        Assert.Equal(new[] { 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f }, seen.Take(9));
        Assert.Equal(0f, seen[9]);
        Assert.Equal(new[] { 0.1f, 0.2f }, seen.Skip(10).Take(2));
        Assert.Equal(1f, seen[19]);
        Assert.Equal(0.9f, seen[20]);
        // Red and blue are compared with the starting colour, as the pulse may change only the
        // alpha.
        Assert.Equal(0.2f, widget.Color.R, 3);
        Assert.Equal(0.6f, widget.Color.B, 3);
    }

    [Theory]
    [InlineData(25f, 1f, "[ffffff]25.00 FPS[-]")]
    [InlineData(60f, 1f, "[000000]60.00 FPS[-]")]
    [InlineData(60f, 0f, "[000000]60.00 FPS[-]")]
    public void The_frame_rate_label_shows_the_average_and_a_stopped_clock_does_not_make_it_NaN(float fps, float timeScale, string text)
    {
        using var f = new Fixture();
        var label = f.Child("Fps").AddComponent<Label>();
        var hud = label.SceneObject.AddComponent<FPSHUD>();
        hud.fpsLabel = label;
        f.Host.FrameTime = 1f / fps;
        // The scale is static, so the finally block must put it back or later tests would run with
        // a stopped clock. At scale 0 the label must still say 60.00, so it cannot depend on
        // scaled time.
        Time.TimeScale = timeScale;
        try
        {
            f.Host.RunSeconds(1.1f);
            Assert.Equal(text, label.Text);
        }
        finally { Time.TimeScale = 1f; }
    }

    [Fact]
    public void Below_30_fps_the_label_is_written_every_frame_until_the_average_reaches_30()
    {
        using var f = new Fixture();
        var label = f.Child("Fps").AddComponent<Label>();
        var hud = label.SceneObject.AddComponent<FPSHUD>();
        hud.fpsLabel = label;
        f.Host.FrameTime = 1f / 25f;
        f.Host.RunSeconds(0.6f);
        Assert.StartsWith("[ffffff]", label.Text);
        // Emptied so that the text found after one more frame must have been written in that
        // frame.
        label.Text = "";
        f.Host.RunFrame();
        Assert.StartsWith("[ffffff]", label.Text);
        // Fast frames pull the running average up to 30, then the window starts again.
        f.Host.FrameTime = 1f / 120f;
        f.Host.RunUntil(() => label.Text.StartsWith("[000000]"), 200, "the average to reach 30");
        // A zero count shows that the averaging window was restarted when the average got there.
        Assert.Equal(0, hud.frames);
    }

    /// <summary>
    /// The tips start hidden, so whichever one shows later was turned on by the rotator.
    /// </summary>
    private static SceneObject[] Tips(Fixture f, int count) =>
        Enumerable.Range(0, count).Select(i => { var t = f.Child($"Tip{i}"); t.SetActive(false); return t; }).ToArray();

    /// <summary>
    /// Gives the index of the first visible tip, or -1 when none shows, which callers have to allow
    /// for.
    /// </summary>
    private static int Showing(SceneObject[] tips) => Array.FindIndex(tips, t => t.ActiveSelf);

    [Theory]
    [InlineData(false, 8f)]
    [InlineData(true, 15f)]
    public void A_tip_rotator_changes_its_tip_after_its_interval_never_to_the_one_stored_last(bool second, float interval)
    {
        using var f = new Fixture();
        var tips = Tips(f, 4);
        if (second) f.Child("Rotator").AddComponent<Randomtippekterkepre>().tippek = tips;
        else f.Child("Rotator").AddComponent<Randomtippek>().tippek = tips;
        // The first frame makes the opening pick.
        f.Host.RunFrame();
        for (int change = 0; change < 6; change++)
        {
            int shown = Showing(tips);
            Assert.InRange(shown, 0, 3);
            // The rotator stores the index it shows under "tippvolt", which is how the next pick
            // knows what to avoid.
            Assert.True(shown == Settings.GetInt("tippvolt"), $"change {change}: showing {shown}, stored {Settings.GetInt("tippvolt")}");
            Assert.Single(tips, t => t.ActiveSelf);
            // Frame by frame until another tip shows: that takes the interval, give or take the frames a re-pick costs.
            int frames = f.Host.RunUntil(() => Showing(tips) != shown && Showing(tips) >= 0, 60 * 20, "the next tip");
            // The host runs 60 frames a second here, so for the 8 s rotator the change must come
            // between 7.95 and 8.25 s.
            Assert.InRange(frames / 60f, interval - 0.05f, interval + 0.25f);
            Assert.NotEqual(shown, Showing(tips));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tip_rotator_with_fewer_than_two_tips_shows_what_it_has_and_never_fails(int count)
    {
        using var f = new Fixture();
        // With one tip, the stored index 0 is also the only one there is, so a pick that insisted
        // on a different tip could never succeed.
        Settings.SetInt("tippvolt", 0);
        var tips = Tips(f, count);
        f.Child("Rotator").AddComponent<Randomtippek>().tippek = tips;
        f.Child("Rotator2").AddComponent<Randomtippekterkepre>().tippek = tips;
        // Longer than both intervals, 8 and 15 s, so each rotator comes to at least one change.
        f.Host.RunSeconds(20f);
        // "Randomtippek" is also how the second class's name begins, so the search covers both.
        Assert.False(f.Session.Logged(LogLevel.Error, "Randomtippek"), f.Session.LogText);
        if (count == 1) Assert.True(tips[0].ActiveSelf);
    }
}
