/*
 * Tests the options screen in both directions: stored settings are loaded into its controls on
 * opening, and the controls are read back into the settings while frames run. The order matters,
 * because a control read before it was loaded would overwrite the stored value with the scene's
 * own. The remaining tests cover the volumes of the audio sources, the tilt filter and its
 * two-sided indicator, and the controls page drawn on top. Volumes are stored as 0 to 100 and
 * shown on sliders from 0 to 1.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The options screen: its controls loaded from the settings and read back, the volumes, tilt steering and its indicator.</summary>
public class OptionsTests
{
    [Fact]
    public void Opening_with_music_80_and_effects_50_shows_them_and_closing_untouched_keeps_80_and_50_exactly()
    {
        using var folder = new TempFolder();
        using (var m = new MenuScreens(folder))
        {
            m.Game.MusicValue = 80;
            m.Game.SoundFxValue = 50;
            // Four frames leave time for the reading back to run several times with nothing
            // touched.
            m.Press("Button_OnOptions", frames: 4);
            Assert.Equal(0.8f, m.Options.MusicSlider!.Value);
            Assert.Equal(0.5f, m.Options.SfxSlider!.Value);
            // Compared exactly: 0.8f times 100 in double is about 80.0000012, so simply writing
            // the slider back would already change the setting.
            Assert.Equal(80.0, m.Game.MusicValue);
            Assert.Equal(50.0, m.Game.SoundFxValue);
            m.Press("Button_Back");
        }
        // A new session on the same folder shows that the exact values were also saved.
        using var again = new MenuScreens(folder);
        Assert.Equal(80.0, again.Game.MusicValue);
        Assert.Equal(50.0, again.Game.SoundFxValue);
    }

    public static TheoryData<string> WaysOut => new() { "the back key", "the back button", "a screen opened over it" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_options_any_way_and_coming_back_to_a_new_menu_scene_keeps_the_stored_volumes(string wayOut)
    {
        using var m = new MenuScreens();
        m.Game.MusicValue = 80;
        m.Game.SoundFxValue = 50;
        m.Press("Button_OnOptions");
        switch (wayOut)
        {
            case "the back key":
                m.Host.PressBack();
                break;
            case "the back button":
                m.Press("Button_Back");
                break;
            default:
                // The options are covered by another screen and never closed by Back. The stack
                // and the state are then returned to the main menu by hand.
                m.Gui.PushState(GameMain.StateCoinshop);
                m.Host.RunFrames(2);
                m.Gui.ResetStates();
                m.Game.GameState = GameMain.StateMainMenu;
                break;
        }
        m.Host.RunFrames(2);
        Assert.Equal(GameMain.StateMainMenu, m.Game.GameState);

        // As after a level: a fresh menu scene, its sliders at the scene's own value.
        m.Session.EnterMenuScene();
        // A slider at 1 means 100, so reading it before the stored 80 is loaded would show up as
        // 100 in the checks below.
        Assert.Equal(1f, m.Options.MusicSlider!.Value);
        m.Press("Button_OnOptions", frames: 4);
        Assert.Equal(80.0, m.Game.MusicValue);
        Assert.Equal(50.0, m.Game.SoundFxValue);
        Assert.Equal(0.8f, m.Options.MusicSlider.Value);
    }

    [Fact]
    public void The_volumes_reach_the_music_and_every_effect_source_at_once()
    {
        using var m = new MenuScreens();
        // Added by the test to show that a source on the camera follows the effects volume as
        // well.
        var cameraSound = SceneObject.Find("Main Camera")!.AddComponent<AudioSource>();
        m.Press("Button_OnOptions");
        m.Options.SetMusicValue(0.3f);
        m.Options.SetSfxValue(0.6f);
        m.Host.RunFrame();
        // Exact again: the stored value has to be 30, not the 30.0000012 that 0.3f times 100 gives
        // in double.
        Assert.Equal(30.0, m.Game.MusicValue);
        Assert.Equal(60.0, m.Game.SoundFxValue);
        Assert.Equal(0.3f, Volume("MainMusic"), 4);
        foreach (var effect in new[] { "buttonSound", "ConnectSound", "LevelOverSound", "CoinSound" })
            Assert.True(MathF.Abs(Volume(effect) - 0.6f) < 1e-4f, $"{effect} is at {Volume(effect)}, not the effects volume 0.6");
        Assert.Equal(0.6f, cameraSound.Volume, 4);
    }

    /// <summary>
    /// Looks among inactive objects too, fails if no source has that name, and reports only the
    /// first if several do.
    /// </summary>
    private static float Volume(string name)
    {
        var sources = SceneObject.FindAllOfType<AudioSource>(includeInactive: true).Where(a => a.SceneObject.Name == name).ToList();
        Assert.NotEmpty(sources);
        return sources[0].Volume;
    }

    [Fact]
    public void With_tilt_steering_off_the_sensitivity_controls_hide_are_not_read_back_and_the_indicator_stays_still()
    {
        using var m = new MenuScreens();
        m.Game.bEnableAccelerator = false;
        m.Game.LowPassKernelWidthInSeconds = 0.5;
        m.Press("Button_OnOptions");
        var o = m.Options;
        // Moves the hidden slider away from the stored 0.5, so reading it back by mistake would be
        // noticed.
        o.SetAccelValue(0.9f);
        // A strong tilt, so that an indicator still being driven could not stay at 0.
        m.Host.SetTilt(0.7f);
        m.Host.RunFrames(3);
        Assert.False(o.SensySliderObj!.ActiveSelf);
        Assert.False(o.SensyLabel!.Enabled);
        Assert.False(o.SensySpriteLeft!.Enabled);
        Assert.False(o.SensySpriteRight!.Enabled);
        Assert.Equal(0.5, m.Game.LowPassKernelWidthInSeconds);
        Assert.Equal(0f, o.SensySpriteLeft.FillAmount);
        Assert.Equal(0f, o.SensySpriteRight.FillAmount);
        Assert.True(o.AccelBackGround!.Enabled, "the tilt row shows its off look");

        // Ticked: the controls come back and the slider is read.
        o.Accel!.SimulateClick();
        m.Host.RunFrames(2);
        Assert.True(m.Game.bEnableAccelerator);
        Assert.True(o.SensySliderObj.ActiveSelf);
        Assert.True(o.SensyLabel.Enabled);
        Assert.False(o.AccelBackGround.Enabled);
        // The hidden slider kept its 0.9, and that value is taken over once tilt steering is on.
        Assert.Equal(0.9, m.Game.LowPassKernelWidthInSeconds);
        Assert.True(o.SensySpriteLeft.FillAmount > 0f, "the indicator follows the tilt once tilt steering is on");
    }

    /// <summary>
    /// The steering value is -(tilt * orientation), and a positive one fills the left half. Tilt
    /// 0.4 with orientation -1 gives 0.4, so left; with orientation 1 it gives -0.4, so the right
    /// half is filled to 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.4f, -1f, 0.4f, 0f)]
    [InlineData(-0.3f, -1f, 0f, 0.3f)]
    [InlineData(0.4f, 1f, 0f, 0.4f)]
    [InlineData(0f, -1f, 0f, 0f)]
    public void The_tilt_indicator_fills_the_half_the_steering_value_names(float tiltX, float orientation, float left, float right)
    {
        using var m = new MenuScreens();
        m.Game.bEnableAccelerator = true;
        // The most sensitive setting: the reading passes at once.
        m.Game.LowPassKernelWidthInSeconds = 1.0;
        m.Game.dDeviceOrientetion = orientation;
        m.Host.SetTilt(tiltX);
        m.Press("Button_OnOptions", frames: 3);
        Assert.Equal(-(tiltX * orientation), m.Game.AcceleratorValue, 4);
        Assert.Equal(left, m.Options.SensySpriteLeft!.FillAmount, 4);
        Assert.Equal(right, m.Options.SensySpriteRight!.FillAmount, 4);
    }

    /// <summary>
    /// The factor is interval / (1 - width): at 60 frames a second a width of 0.5 gives (1/60) /
    /// 0.5 = 1/30. A width of 1 would divide by zero, 1.5 would turn negative and NaN would spread,
    /// so these three give 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f / 60f)]
    [InlineData(0.5, 1f / 30f)]
    [InlineData(1.0, 1f)]
    [InlineData(1.5, 1f)]
    [InlineData(double.NaN, 1f)]
    public void The_tilt_filter_factor_is_the_interval_over_one_less_the_width_and_never_more_than_one(double width, float factor)
    {
        Assert.Equal(factor, GuiMain.FilterFactor(1f / 60f, width), 5);
    }

    [Fact]
    public void At_the_default_sensitivity_the_options_filter_is_finite_and_follows_the_tilt_at_once()
    {
        using var m = new MenuScreens();
        // The default is the very width at which the plain formula divides by zero, hence the
        // check for a finite factor.
        Assert.Equal(1.0, m.Game.LowPassKernelWidthInSeconds);
        m.Game.bEnableAccelerator = true;
        m.Host.SetTilt(0.5f);
        m.Press("Button_OnOptions");
        Assert.True(float.IsFinite(m.Gui.LowPassFilterFactor), $"the filter factor is {m.Gui.LowPassFilterFactor}");
        // With a factor of 1 the reading is taken whole, so there is no lag to wait out.
        Assert.Equal(0.5f, m.Game.AcceleratorValue, 4);
    }

    [Fact]
    public void The_high_quality_terrain_box_is_loaded_and_read_back()
    {
        using var m = new MenuScreens();
        m.Game.HqTerrain = false;
        m.Press("Button_OnOptions");
        Assert.False(m.Options.HQ!.Value);
        // The background is the box's off look, so it shows exactly when the box is unticked.
        Assert.True(m.Options.hqBackGround!.Enabled);
        m.Options.HQ.SimulateClick();
        m.Host.RunFrames(2);
        Assert.True(m.Game.HqTerrain);
        Assert.False(m.Options.hqBackGround.Enabled);
    }

    [Fact]
    public void The_controls_button_opens_the_controls_page_over_the_options()
    {
        using var m = new MenuScreens();
        m.Press("Button_OnOptions");
        var button = SceneObject.Find("MenuGUI/Options/MainPage/ControlsButton")!.GetComponent<ImageButton>()!;
        m.Host.Click(button.ScreenCenter);
        var page = SceneObject.Find("MenuGUI/Controls")!.GetComponent<ControlsPage>()!;
        Assert.True(page.IsOpen);
        // Drawn over the options: the pointer reaches the page, not the options window behind it.
        var hit = GuiSystem.Of(m.Host.Engine).HitTest(button.ScreenCenter);
        Assert.NotNull(hit);
        // Only the start of the path is compared, because the topmost widget there may be any part
        // of the page.
        Assert.StartsWith("MenuGUI/Controls", PathOf(hit!.Transform));
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving a path in the form Find
    /// takes, such as "MenuGUI/Controls".
    /// </summary>
    private static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;
}
