/*
 * Tests the page where a player rebinds controls and sets the dead zone and steering speed. Each
 * test opens a Menus fixture, which starts a game session and goes to the options; Open then shows
 * the page, and simulated clicks, keys and stick movements work it. Results are checked both on
 * the page, through captions and messages, and in the static Input state the game reads. Tests of
 * storage start a second session on the same folder after the first is disposed.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The controls page in the menu scene, worked as a player does: clicks on its buttons, keys, the back key.</summary>
public class ControlsPageTests
{
    /// <summary>
    /// Holds a session that already stands in the options with the controls page still closed, so a
    /// test calls Open before it uses Slot, Caption, Text or Find.
    /// </summary>
    private sealed class Menus : IDisposable
    {
        private readonly TempFolder? own;

        public Menus(TempFolder? folder = null)
        {
            // Set only when the caller passes no folder, so Dispose removes just the folder made
            // here and a shared one survives for a second session.
            own = folder is null ? new TempFolder() : null;
            Folder = folder ?? own!;
            Session = new GameSession(Folder.Path);
            Session.EnterMenuScene();
            SceneObject.Find("Player")!.SendMessage("Button_OnOptions");
            Host.RunFrame();
        }

        public TempFolder Folder { get; }

        public GameSession Session { get; }

        public HeadlessHost Host => Session.Host;

        /// <summary>
        /// The object that carries the component stays active while the page is closed; only its
        /// Page child is hidden, so IsOpen can be read at any time.
        /// </summary>
        public ControlsPage Page => SceneObject.Find("MenuGUI/Controls")!.GetComponent<ControlsPage>()!;

        /// <summary>As the options' CONTROLS button does it.</summary>
        public void Open()
        {
            Host.Engine.ButtonOperations.Send(new ButtonOperation("MenuGUI/Controls", "Open"));
            Host.RunFrame();
        }

        /// <summary>
        /// Rows count from 1. The tests rely on 1 being Throttle, 2 Brake, 3 Steer left, 5 Uncouple
        /// trailer and 6 Restart; the slots are Key1, Key2, Pad1 and Pad2.
        /// </summary>
        public Widget Slot(int row, string slot) => Find($"Rows/Row{row}/{slot}").GetComponent<Widget>()!;

        public string Caption(int row, string slot) => Find($"Rows/Row{row}/{slot}/Caption").GetComponent<Label>()!.Text;

        public string Text(string path) => Find(path).GetComponent<Label>()!.Text;

        /// <summary>
        /// The lookup finds nothing under a hidden page, so a test that forgot Open fails here with
        /// the path instead of on a null reference.
        /// </summary>
        public SceneObject Find(string path) => SceneObject.Find("MenuGUI/Controls/Page/Window/" + path) ?? throw new InvalidOperationException($"No '{path}' on the open page.");

        /// <summary>
        /// Gives the compact form, such as "Up,W,LeftY-,RightTrigger+", not the captions a player
        /// sees. It reads the static Input, so it shows the bindings of the session in use.
        /// </summary>
        public static string Bindings(string action) => InputBinding.FormatList(Input.Actions[action].Bindings);

        public void Dispose()
        {
            // The session goes first, while the folder it was given still exists.
            Session.Dispose();
            own?.Dispose();
        }
    }

    [Fact]
    public void The_page_is_hidden_at_start_and_opens_with_every_action_and_its_bindings_as_a_player_reads_them()
    {
        using var m = new Menus();
        Assert.False(m.Page.IsOpen);
        Assert.Null(SceneObject.Find("MenuGUI/Controls/Page"));
        m.Open();
        Assert.True(m.Page.IsOpen);
        Assert.Equal(new[] { "Throttle", "Up", "W", "Left stick up", "Right trigger" },
            new[] { m.Text("Rows/Row1/Name"), m.Caption(1, "Key1"), m.Caption(1, "Key2"), m.Caption(1, "Pad1"), m.Caption(1, "Pad2") });
        Assert.Equal(new[] { "Steer left", "Left", "A", "Left stick left", "-" },
            new[] { m.Text("Rows/Row3/Name"), m.Caption(3, "Key1"), m.Caption(3, "Key2"), m.Caption(3, "Pad1"), m.Caption(3, "Pad2") });
        Assert.Equal(new[] { "Uncouple trailer", "C", "-", "Y button" }, new[] { m.Text("Rows/Row5/Name"), m.Caption(5, "Key1"), m.Caption(5, "Key2"), m.Caption(5, "Pad1") });
        Assert.Equal("0.15", m.Text("DeadZone/Value"));
        Assert.Equal("3 units/s", m.Text("Steering/Value"));
        Assert.Contains("Menus always use the arrows, Enter and Escape", m.Text("FixedKeys"));
        // A row per action and no more (a missing row would have been logged).
        Assert.Null(SceneObject.Find($"MenuGUI/Controls/Page/Window/Rows/Row{GameControls.Entries.Count + 1}"));
        Assert.DoesNotContain(m.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_slot_takes_the_next_key_and_a_second_session_on_the_same_saves_has_it()
    {
        using var folder = new TempFolder();
        using (var m = new Menus(folder))
        {
            m.Open();
            m.Host.Click(m.Slot(1, "Key1"));
            Assert.True(m.Page.IsCapturing);
            Assert.Equal("Press a key...", m.Caption(1, "Key1"));
            Assert.Contains("Press a key for Throttle", m.Page.Message);
            m.Host.Tap(Key.I);
            m.Host.RunFrame();
            Assert.False(m.Page.IsCapturing);
            Assert.Equal("I", m.Caption(1, "Key1"));
            // The new key takes the place of Up at the head of the list, and the other three
            // bindings keep their order.
            Assert.Equal("I,W,LeftY-,RightTrigger+", Menus.Bindings(GameControls.Throttle));
        }
        // No page is opened in this session, so the binding must have come from the saves at
        // start-up.
        using (var again = new GameSession(folder.Path))
            Assert.Equal("I,W,LeftY-,RightTrigger+", Menus.Bindings(GameControls.Throttle));
    }

    [Fact]
    public void A_key_another_action_has_moves_and_the_page_says_from_where()
    {
        using var m = new Menus();
        m.Open();
        m.Host.Click(m.Slot(5, "Key2"));
        m.Host.Tap(Key.W);
        m.Host.RunFrame();
        Assert.Equal("W was moved from Throttle to Uncouple trailer.", m.Page.Message);
        // The list keeps keys and pad inputs together, and an empty slot's new binding goes to the
        // end: W follows GamepadY although the page shows it as the second key.
        Assert.Equal("C,GamepadY,W", Menus.Bindings(GameControls.Uncouple));
        Assert.Equal("Up,LeftY-,RightTrigger+", Menus.Bindings(GameControls.Throttle));
        // Up is now Throttle's only key, so its second key slot is empty.
        Assert.Equal("-", m.Caption(1, "Key2"));
    }

    [Fact]
    public void A_gamepad_slot_takes_a_stick_pushed_and_refuses_keys_and_the_window_s_keys_while_it_waits()
    {
        using var m = new Menus();
        m.Open();
        m.Host.Click(m.Slot(3, "Pad2"));
        m.Host.Tap(Key.K);
        m.Host.RunFrame();
        // A refused key does not end the wait; the slot still listens for a gamepad input.
        Assert.True(m.Page.IsCapturing);
        Assert.StartsWith("That is a key", m.Page.Message);
        m.Host.Input.SetGamepadAxis(GamepadAxis.RightX, -0.9f);
        m.Host.RunFrame();
        Assert.False(m.Page.IsCapturing);
        Assert.Equal("Right stick left", m.Caption(3, "Pad2"));
        // The direction of the push becomes part of the binding: -0.9 on RightX is stored as
        // RightX-.
        Assert.Equal("Left,A,LeftX-,RightX-", Menus.Bindings(GameControls.SteerLeft));

        // The stick is let go so that it plays no part in the captures that follow.
        m.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        m.Host.Click(m.Slot(6, "Key1"));
        m.Host.Tap(Key.F12);
        m.Host.RunFrame();
        Assert.True(m.Page.IsCapturing);
        Assert.Contains("F12 is kept for the window", m.Page.Message);
        Assert.Equal("R,GamepadSelect", Menus.Bindings(GameControls.Restart));

        // The gamepad's back button cancels as Escape does.
        m.Host.Click(m.Slot(6, "Pad1"));
        m.Host.Tap(Key.GamepadB);
        m.Host.RunFrame();
        Assert.False(m.Page.IsCapturing);
        Assert.True(m.Page.IsOpen);
        Assert.Equal("R,GamepadSelect", Menus.Bindings(GameControls.Restart));
    }

    [Fact]
    public void Escape_first_cancels_a_change_then_closes_the_page_and_only_then_leaves_the_options()
    {
        using var m = new Menus();
        m.Open();
        m.Host.Click(m.Slot(1, "Key1"));
        // Each press of back undoes one level only: first the capture, then the page, then the
        // options state.
        m.Host.PressBack();
        m.Host.RunFrame();
        Assert.False(m.Page.IsCapturing);
        Assert.True(m.Page.IsOpen);
        Assert.Equal("The change was cancelled.", m.Page.Message);
        Assert.Equal("Up", m.Caption(1, "Key1"));
        Assert.Equal("Up,W,LeftY-,RightTrigger+", Menus.Bindings(GameControls.Throttle));
        Assert.Equal(GameMain.StateOptions, m.Session.Game.GameState);

        m.Host.PressBack();
        m.Host.RunFrame();
        Assert.False(m.Page.IsOpen);
        Assert.Equal(GameMain.StateOptions, m.Session.Game.GameState);
        m.Host.PressBack();
        m.Host.RunFrame();
        Assert.Equal(GameMain.StateMainMenu, m.Session.Game.GameState);
    }

    [Fact]
    public void The_sliders_set_the_dead_zone_and_the_steering_speed_at_once_and_store_them()
    {
        using var folder = new TempFolder();
        using (var m = new Menus(folder))
        {
            m.Open();
            // A click at 99% of the slider's length still gives exactly 0.5, the top of the range;
            // the click at 0 below gives the lowest steering speed, 1.
            m.Host.ClickSliderAt(m.Find("DeadZone/Slider").GetComponent<Slider>()!, 0.99f);
            m.Host.ClickSliderAt(m.Find("Steering/Slider").GetComponent<Slider>()!, 0f);
            Assert.Equal((0.5f, 1f), (Input.StickDeadZone, Input.AxisSensitivity));
            Assert.Equal("0.50", m.Text("DeadZone/Value"));
            Assert.Equal("1 units/s", m.Text("Steering/Value"));
            // At once: the stick inside the new dead zone is at rest.
            m.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.45f);
            // No frame runs between moving the stick and this read, so the new dead zone applies
            // without delay: 0.45 lies inside 0.5 and gives 0.
            Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        }
        using (var again = new GameSession(folder.Path))
            Assert.Equal((0.5f, 1f), (Input.StickDeadZone, Input.AxisSensitivity));
    }

    [Fact]
    public void Reset_to_defaults_brings_back_every_binding_and_both_settings_and_stores_nothing()
    {
        using var m = new Menus();
        m.Open();
        m.Host.Click(m.Slot(2, "Key1"));
        m.Host.Tap(Key.Space);
        m.Host.RunFrame();
        m.Host.ClickSliderAt(m.Find("DeadZone/Slider").GetComponent<Slider>()!, 0.99f);
        // Proves that a changed binding was stored, so that finding no such key after the reset
        // means it was removed.
        Assert.True(Settings.HasKey(InputSettings.BindingsPrefix + GameControls.Brake));

        m.Host.Click(m.Find("ResetButton").GetComponent<Widget>()!);
        Assert.Equal("Down,S,LeftY+,LeftTrigger+", Menus.Bindings(GameControls.Brake));
        Assert.Equal("Down", m.Caption(2, "Key1"));
        Assert.Equal((InputState.DefaultStickDeadZone, InputState.DefaultAxisSensitivity), (Input.StickDeadZone, Input.AxisSensitivity));
        Assert.Equal("0.15", m.Text("DeadZone/Value"));
        Assert.Equal("Every control is back to its default.", m.Page.Message);
        // Defaults are represented by having no stored entry, so the reset must delete the
        // settings and not write default values.
        Assert.DoesNotContain(m.Host.Engine.Settings.Keys, k => k.StartsWith("Input.", StringComparison.Ordinal));
    }

    [Fact]
    public void With_keyboard_navigation_the_page_opens_on_its_first_slot_and_a_waiting_slot_takes_the_arrows_as_keys()
    {
        using var m = new Menus();
        // Navigation is switched on before the page opens, because opening is what puts the focus
        // on the first slot.
        SceneObject.Find("MenuGUI")!.GetComponent<UiRoot>()!.KeyboardNavigation = true;
        var gui = GuiSystem.Of(m.Host.Engine);
        m.Open();
        m.Host.Tap(Key.Enter); // the first key shows where the focus is
        Assert.Same(m.Slot(1, "Key1"), gui.FocusedWidget);
        Assert.False(m.Page.IsCapturing);
        m.Host.RunFrame();
        m.Host.Tap(Key.Enter);
        m.Host.RunFrame();
        Assert.True(m.Page.IsCapturing);
        // While a slot waits, navigation must stand aside, or Down would move the focus instead of
        // being bound.
        Assert.True(gui.NavigationSuspended);
        m.Host.Tap(Key.Down);
        m.Host.RunFrame();
        // Down is Brake's key by default; here it is captured for Throttle in place of Up, and the
        // focus stays on the slot.
        Assert.Equal("Down,W,LeftY-,RightTrigger+", Menus.Bindings(GameControls.Throttle));
        Assert.Same(m.Slot(1, "Key1"), gui.FocusedWidget);
        Assert.False(gui.NavigationSuspended);
        // Done waiting: the arrows move the focus again.
        m.Host.Tap(Key.Right);
        m.Host.RunFrame();
        Assert.Same(m.Slot(1, "Key2"), gui.FocusedWidget);
    }

    [Fact]
    public void The_back_button_closes_the_page()
    {
        using var m = new Menus();
        m.Open();
        m.Host.Click(m.Find("BackButton").GetComponent<Widget>()!);
        Assert.False(m.Page.IsOpen);
        Assert.Equal(GameMain.StateOptions, m.Session.Game.GameState);
    }
}
