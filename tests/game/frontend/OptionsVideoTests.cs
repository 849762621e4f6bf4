/*
 * Exercises the chain from a click on the video page to the window, the quality settings and the
 * settings file. Most tests build a MenuScreens session, go through the options with
 * OpenVideoPage, act on m.Video and run frames before reading the result from the headless window
 * or the game. Persistence is checked by closing one session and opening another on the same
 * folder. Other tests call VideoSettings directly, or start a HeadlessHost with chosen options, to
 * cover the size list, bad stored values and the read that happens before an engine exists.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The options' video page: fullscreen, window size, vertical sync and the quality preset, stored and applied at start-up.</summary>
public class OptionsVideoTests
{
    /// <summary>
    /// The cast holds because MenuScreens runs on a headless host; the tests need it to see what
    /// was asked of the window, not just what a label says.
    /// </summary>
    private static HeadlessWindow Window(MenuScreens m) => (HeadlessWindow)m.Host.Engine.Window;

    /// <summary>
    /// Expects the session to be in the main menu. The closing frame lets the click take effect, so
    /// callers can use the page's labels and boxes straight away.
    /// </summary>
    private static void OpenVideoPage(MenuScreens m)
    {
        m.Press("Button_OnOptions");
        SceneObject.Find("MenuGUI/Options/MainPage/VideoButton")!.GetComponent<ImageButton>()!.SimulateClick();
        m.Host.RunFrame();
    }

    [Fact]
    public void Video_settings_are_applied_when_changed_stored_and_applied_again_at_the_next_start()
    {
        // Declared outside both sessions so that the folder outlives the first one; the second
        // session can only know the choices through what was written there.
        using var folder = new TempFolder();
        using (var m = new MenuScreens(folder))
        {
            Assert.Equal(new VideoSettings(), VideoSettings.Stored());
            OpenVideoPage(m);
            Assert.True(m.Video.IsOpen);
            m.Video.FullscreenBox!.SimulateClick();
            m.Video.VSyncBox!.SimulateClick();
            // One click is one step from the default: 1280 x 720 moves to 1600 x 900 here, and the
            // quality click below moves High to Low.
            SceneObject.Find("MenuGUI/Options/VideoPage/SizeButton")!.GetComponent<ImageButton>()!.SimulateClick();
            SceneObject.Find("MenuGUI/Options/VideoPage/QualityButton")!.GetComponent<ImageButton>()!.SimulateClick();
            m.Host.RunFrame();

            var w = Window(m);
            Assert.True(w.IsFullscreen);
            Assert.True(w.VSync);
            Assert.Equal((1600, 900), w.RequestedSize);
            Assert.Equal(VideoQualityEffects.LowDrawDistance, QualitySettings.DrawDistanceScale);
            Assert.Equal("1600 x 900", m.Video.SizeLabel!.Text);
            Assert.Equal("LOW", m.Video.QualityLabel!.Text);
        }
        // Created only after the first session is disposed, so two hosts never share the folder at
        // the same time.
        using var again = new MenuScreens(folder);
        var expected = new VideoSettings { Fullscreen = true, VSync = true, Width = 1600, Height = 900, Quality = VideoQuality.Low };
        Assert.Equal(expected, VideoSettings.Stored());
        var started = Window(again);
        Assert.True(started.IsFullscreen);
        Assert.True(started.VSync);
        // The program opens its window at the stored size (read before the window, below); the start-up leaves it.
        Assert.Null(started.RequestedSize);
        Assert.Equal(VideoQualityEffects.LowDrawDistance, QualitySettings.DrawDistanceScale);
    }

    [Fact]
    public void The_window_sizes_are_the_common_ones_that_fit_and_the_desktops_own_in_turn()
    {
        // Three cases of one rule. A desktop size that is already a common one is not listed
        // twice, a larger desktop is added at the end, and a desktop too small for the common
        // sizes leaves just its own.
        Assert.Equal(new[] { (1280, 720), (1600, 900), (1920, 1080) }, VideoSettings.SizesFor(1920, 1080));
        Assert.Equal(new[] { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) }, VideoSettings.SizesFor(2560, 1440));
        Assert.Equal(new[] { (1024, 768) }, VideoSettings.SizesFor(1024, 768));
        // The wanted size comes first and the desktop second: 1920 x 1080 on a 1024 x 768 desktop
        // comes down to 1024 x 768.
        Assert.Equal((1024, 768), VideoSettings.FitDesktop(1920, 1080, 1024, 768));

        using var m = new MenuScreens();
        OpenVideoPage(m);
        var seen = new List<string>();
        // Four steps over three sizes, one more than a full round, so the wrap from the largest
        // back to the smallest is covered as well as the step after it.
        for (int i = 0; i < 4; i++)
        {
            m.Video.NextWindowSize();
            seen.Add(m.Video.SizeLabel!.Text);
        }
        // The headless desktop is 1920 x 1080: round the three and back.
        Assert.Equal(new[] { "1600 x 900", "1920 x 1080", "1280 x 720", "1600 x 900" }, seen);
    }

    [Fact]
    public void The_quality_preset_sets_the_terrain_detail_and_the_options_box_shows_it()
    {
        using var m = new MenuScreens();
        Assert.True(m.Game.HqTerrain);
        OpenVideoPage(m);
        // The page has two presets in its cycle here: this step goes from High to Low, and the
        // second call returns to High.
        m.Video.NextQuality();
        m.Host.RunFrames(2);
        Assert.False(m.Game.HqTerrain);
        // The older HQ box on the options page must follow the preset, or the two controls would
        // show different terrain settings.
        Assert.False(m.Options.HQ!.Value);
        m.Video.NextQuality();
        m.Host.RunFrames(2);
        Assert.True(m.Game.HqTerrain);
        Assert.Equal(1f, QualitySettings.DrawDistanceScale);
    }

    [Fact]
    public void The_low_preset_draws_less_of_the_far_world()
    {
        using var m = new MenuScreens();
        var camera = new SceneObject("Far camera").AddComponent<Camera>();
        // The numbers are chosen so that the preset alone decides: the box at 250 lies inside the
        // full 300, but beyond 300 x 0.6 = 180.
        camera.FarClipPlane = 300f;
        camera.Depth = 50f;
        var far = new SceneObject("Far box");
        far.Transform.Position = new Vector3(0, 0, 250f);
        var box = far.AddComponent<MeshRenderer>();
        box.Mesh = Resources.Load<Mesh>("builtin/box");
        m.Host.RunFrame();
        Assert.True(box.IsVisible, "at high quality the box 250 m away is drawn");
        // Set directly instead of through the video page, so this test covers the renderer's use
        // of the scale and not the menu.
        QualitySettings.DrawDistanceScale = VideoQuality.Low.DrawDistanceScale();
        m.Host.RunFrame();
        Assert.False(box.IsVisible, "at low quality 60% of 300 m does not reach it");
    }

    /// <summary>
    /// Each case spoils one side of the size and keeps the other plausible, so both the width and
    /// the height must be checked.
    /// </summary>
    [Theory]
    [InlineData(5, 720, "The stored window size 5x720")]
    [InlineData(1280, 100000, "The stored window size 1280x100000")]
    public void A_stored_window_size_that_cannot_be_right_gives_the_default_with_a_log_line(int width, int height, string logged)
    {
        using var m = new MenuScreens();
        // Written under the raw keys, past VideoSettings.Store, to imitate a settings file with
        // values the page would not offer. Quality 7 matches no preset.
        Settings.SetInt(VideoSettings.WidthKey, width);
        Settings.SetInt(VideoSettings.HeightKey, height);
        Settings.SetInt(VideoSettings.QualityKey, 7);
        var s = VideoSettings.Stored();
        // Size and quality are judged separately: each falls back to its own default and leaves
        // its own warning.
        Assert.Equal((VideoSettings.DefaultWidth, VideoSettings.DefaultHeight), (s.Width, s.Height));
        Assert.Equal(VideoQuality.High, s.Quality);
        Assert.True(m.Session.Logged(LogLevel.Warning, logged));
        Assert.True(m.Session.Logged(LogLevel.Warning, "The stored video quality 7"));
    }

    [Fact]
    public void The_back_key_closes_the_video_page_first_then_leaves_the_options()
    {
        using var m = new MenuScreens();
        OpenVideoPage(m);
        // One press must undo one layer. The page closes while the game state stays at the
        // options, and the next press changes the state.
        m.Host.PressBack();
        m.Host.RunFrame();
        Assert.False(m.Video.IsOpen);
        Assert.Equal(GameMain.StateOptions, m.Game.GameState);
        Assert.True(SceneObject.Find("MenuGUI/Options/MainPage") is not null);
        m.Host.PressBack();
        m.Host.RunFrame();
        Assert.Equal(GameMain.StateMainMenu, m.Game.GameState);
    }

    [Fact]
    public void At_start_up_a_window_bigger_than_the_desktop_is_made_to_fit()
    {
        using var folder = new TempFolder();
        // Larger than the headless desktop of 1920 x 1080, so start-up has to request a smaller
        // window; a size that fits leads to no request at all.
        var options = GameLauncher.Options(folder.Path, headless: true) with { ScreenWidth = 2560, ScreenHeight = 1440 };
        using var host = new HeadlessHost(options);
        host.Start();
        host.RunFrame();
        Assert.Equal((1920, 1080), ((HeadlessWindow)host.Engine.Window).RequestedSize);
    }

    [Fact]
    public void The_program_reads_the_stored_size_and_quality_before_any_engine_runs_without_writing()
    {
        using var folder = new TempFolder();
        using (var m = new MenuScreens(folder))
            new VideoSettings { Width = 1600, Height = 900, Quality = VideoQuality.Low }.Store();
        var file = Path.Combine(folder.Path, SettingsStore.FileName);
        // The session has ended by now, so the values come from the file alone, with no running
        // engine behind them.
        var read = VideoSettings.Read(SettingsStore.ReadOnly(folder.Path));
        Assert.Equal((1600, 900, VideoQuality.Low), (read.Width, read.Height, read.Quality));
        Assert.False(read.Quality.AntiAliasing());

        // Text that does not parse must give the defaults and stay byte for byte in place, because
        // this early look is not allowed to write or move anything.
        File.WriteAllText(file, "{ damaged");
        Assert.Equal(new VideoSettings(), VideoSettings.Read(SettingsStore.ReadOnly(folder.Path)));
        Assert.Equal("{ damaged", File.ReadAllText(file));
        Assert.False(File.Exists(file + ".damaged"), "the engine's own store keeps the damaged file aside, not the look before it");
    }
}
