/*
 * Checks the input actions from single readings up to stored player settings. The first class
 * drives a bare InputState, setting devices and closing frames by hand, because presses and
 * releases are judged per frame. The next two cover the text form of bindings and the rule that a
 * binding belongs to one action at a time. The last one saves and loads changed controls through
 * hosts that share a data folder, which relies on both the text form and the defaults.
 */
namespace Glenhaul.Platform.Tests.Actions;

public class InputActionTests
{
    /// <summary>
    /// Plays frames into a bare input state with one action "Jump" bound to Space and the left stick up, and reads
    /// each frame back as letters: K held, D went down, U came up, "-" none. Frame tokens: "k" Space held, "t" Space
    /// tapped inside the frame, "s" the stick pushed up to 0.8, "z" the stick at 0.1 (inside the dead zone), "ks" both,
    /// "-" nothing.
    /// </summary>
    private static (string Reads, float[] Values) Play(string frames)
    {
        var state = new InputState();
        state.Actions.Define("Jump", InputBinding.OfKey(Key.Space), InputBinding.OfAxis(GamepadAxis.LeftY, -1));
        var reads = new List<string>();
        var values = new List<float>();
        foreach (var frame in frames.Split(' '))
        {
            // Set in every frame, also to false, so a token without "k" lets the key go. Setting a
            // key that is already down is no new press: "k k" reads "KD K".
            state.SetKey(Key.Space, frame.Contains('k'));
            // The key is up at this point, so a tap reads as D and U without K.
            if (frame.Contains('t')) state.RecordPress(Key.Space);
            // Up is the negative direction of LeftY, and the binding's -1 turns -0.8 into a value
            // of 0.8.
            state.SetGamepadAxis(GamepadAxis.LeftY, frame.Contains('s') ? -0.8f : frame.Contains('z') ? -0.1f : 0f);
            // The order matters: devices first, then BeginFrame, then the read, and EndFrame last
            // so that this frame's presses do not show in the next.
            state.BeginFrame(1f / 60f);
            var r = state.ReadAction("Jump");
            string read = (r.Held ? "K" : "") + (r.Pressed ? "D" : "") + (r.Released ? "U" : "");
            reads.Add(read.Length == 0 ? "-" : read);
            values.Add(r.Value);
            state.EndFrame();
        }
        return (string.Join(' ', reads), values.ToArray());
    }

    [Theory]
    [InlineData("k k - -", "KD K U -")]
    [InlineData("t - -", "DU - -")]             // a tap inside one frame still presses the action once
    [InlineData("s s - -", "KD K U -")]         // the stick past its threshold works the action like a key
    [InlineData("z z -", "- - -")]              // inside the dead zone the stick is at rest
    [InlineData("ks s -", "KD K U")]            // letting go of one binding keeps the action held by the other
    [InlineData("k ks s", "KD KD K")]           // another binding going down is a press of its own
    public void An_action_is_held_pressed_and_released_by_any_of_its_bindings(string frames, string expected) =>
        Assert.Equal(expected, Play(frames).Reads);

    [Fact]
    public void An_action_s_value_is_its_largest_binding()
    {
        // The stick gives 0.8 and the key 1. With both down the larger one counts, not the sum of
        // 1.8, and 0.1 inside the dead zone gives 0.
        var (_, values) = Play("s k ks z -");
        Assert.Equal(new[] { 0.8f, 1f, 1f, 0f, 0f }, values);
    }

    [Fact]
    public void An_action_the_table_does_not_have_reads_idle_and_is_said_once()
    {
        using var host = TestHosts.Start();
        host.Press(Key.Space);
        host.RunFrame();
        // Two queries in one frame must leave a single warning, or a game asking in every frame
        // would flood the log.
        Assert.False(Input.GetAction("Nothing"));
        Assert.False(Input.GetActionDown("Nothing"));
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nothing' is not defined"));
    }

    /// <summary>
    /// The limit itself counts as outside, and past it the position is passed on unscaled: 0.35
    /// with a dead zone of 0.3 reads 0.35, not a value stretched from zero.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, 0f)]
    [InlineData(0.15f, 0.15f, 0.15f)] // at the dead zone the stick reads its position
    [InlineData(0.3f, 0.25f, 0f)]
    [InlineData(0.3f, 0.35f, 0.35f)]
    [InlineData(0.3f, -0.35f, -0.35f)]
    public void The_dead_zone_keeps_a_stick_near_its_centre_at_rest(float deadZone, float stickX, float horizontal)
    {
        var state = new InputState { StickDeadZone = deadZone };
        state.SetGamepadAxis(GamepadAxis.LeftX, stickX);
        Assert.Equal(horizontal, state.GetAxisRaw("Horizontal"), 4);
    }

    [Fact]
    public void The_stick_dead_zone_leaves_the_triggers_alone()
    {
        var state = new InputState { StickDeadZone = 0.5f };
        // 0.3 would be swallowed by the 0.5 dead zone if it were applied to triggers. The default
        // actions feed the right trigger into Vertical.
        state.SetGamepadAxis(GamepadAxis.RightTrigger, 0.3f);
        Assert.Equal(0.3f, state.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void The_named_axes_follow_the_actions_they_are_built_from()
    {
        var state = new InputState();
        // Clears the default actions, so that the axis can move by J, L and the right stick alone.
        state.Actions.Clear();
        state.Actions.Define("Left", InputBinding.OfKey(Key.J));
        state.Actions.Define("Right", InputBinding.OfKey(Key.L), InputBinding.OfAxis(GamepadAxis.RightX, 1));
        state.Actions.DefineAxis("Horizontal", "Left", "Right");
        // The arrow key is bound to nothing in this table, so the axis must stay at 0.
        state.SetKey(Key.Right, true);
        Assert.Equal(0f, state.GetAxisRaw("Horizontal"));
        state.SetKey(Key.J, true);
        Assert.Equal(-1f, state.GetAxisRaw("Horizontal"));
        state.SetKey(Key.J, false);
        state.SetGamepadAxis(GamepadAxis.RightX, 0.7f);
        Assert.Equal(0.7f, state.GetAxisRaw("Horizontal"), 4);
        // A key wins over the stick, as the keyboard always has.
        state.SetKey(Key.J, true);
        // The stick is still at 0.7, so -1 shows that the key replaces it and is not added to it,
        // which would give -0.3.
        Assert.Equal(-1f, state.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Capturing_takes_the_key_pressed_or_the_stick_pushed_past_half_way_this_frame()
    {
        // PressedBinding is what a controls menu can poll to learn which input the player chose;
        // null means nothing new in this frame.
        var state = new InputState();
        Assert.Null(state.PressedBinding());
        state.SetKey(Key.G, true);
        Assert.Equal(InputBinding.OfKey(Key.G), state.PressedBinding());
        state.EndFrame();
        Assert.Null(state.PressedBinding()); // still held: not pressed again
        state.SetGamepadAxis(GamepadAxis.RightY, -0.4f);
        Assert.Null(state.PressedBinding());
        // Closing the frame makes -0.4 the earlier position, so the move to -0.9 crosses the
        // half-way mark within the next frame.
        state.EndFrame();
        state.SetGamepadAxis(GamepadAxis.RightY, -0.9f);
        Assert.Equal(InputBinding.OfAxis(GamepadAxis.RightY, -1), state.PressedBinding());
        state.EndFrame();
        // The stick is still at -0.9 but did not cross the mark in this frame, so it is not
        // captured twice.
        Assert.Null(state.PressedBinding());
    }
}

/// <summary>
/// Covers the text form of bindings: names separated by commas, with + or - for an axis direction
/// and an optional @ threshold. Stored controls use this form, so reading and writing must agree.
/// </summary>
public class InputBindingTextTests
{
    [Theory]
    [InlineData("Up,W,LeftY-,RightTrigger+")]
    [InlineData("")]
    [InlineData("GamepadY")]
    [InlineData("LeftX+@0.3,Digit1,F5,Minus")]
    public void A_binding_list_reads_back_as_it_was_written(string text)
    {
        // The parser's own error is the assertion message, so a failing case says which part was
        // refused.
        Assert.True(InputBinding.TryParseList(text, out var list, out var error), error);
        Assert.Equal(text, InputBinding.FormatList(list));
    }

    /// <summary>
    /// Display names are made for reading and are not the parser's names: "LeftY-" is shown as
    /// "Left stick up" because negative Y is up.
    /// </summary>
    [Theory]
    [InlineData("W", "W")]
    [InlineData("Up", "Up")]
    [InlineData("RightTrigger+", "Right trigger")]
    [InlineData("LeftY-", "Left stick up")]
    [InlineData("LeftX+", "Left stick right")]
    [InlineData("GamepadY", "Y button")]
    [InlineData("GamepadSelect", "Select")]
    [InlineData("Digit1", "1")]
    [InlineData("PageUp", "Page up")]
    [InlineData("KeypadEnter", "Keypad enter")]
    public void A_binding_has_a_name_a_player_reads(string text, string shown)
    {
        Assert.True(InputBinding.TryParse(text, out var b, out _));
        Assert.Equal(shown, b.DisplayName);
    }

    /// <summary>
    /// Gamepad buttons are Key values just like keyboard keys, so IsGamepad has to tell them apart
    /// by key and not by whether the binding is an axis.
    /// </summary>
    [Theory]
    [InlineData("W", false)]
    [InlineData("KeypadEnter", false)]
    [InlineData("F12", false)]
    [InlineData("GamepadA", true)]
    [InlineData("GamepadDpadDown", true)]
    [InlineData("RightTrigger+", true)]
    public void A_binding_is_on_the_keyboard_or_the_gamepad(string text, bool gamepad)
    {
        Assert.True(InputBinding.TryParse(text, out var b, out _));
        Assert.Equal(gamepad, b.IsGamepad);
    }

    /// <summary>
    /// Names are case-sensitive and numbers are refused, although enum parsing in .NET would accept
    /// "7". Triggers have no negative direction, a threshold of 2 is out of range, and keys take no
    /// threshold at all. One bad entry refuses the whole list.
    /// </summary>
    [Theory]
    [InlineData("Up,Foo", "'Foo' is not a key")]
    [InlineData("Up,,W", "empty binding")]
    [InlineData("None", "'None' is not a key")]
    [InlineData("7", "'7' is not a key")]
    [InlineData("w", "'w' is not a key")]
    [InlineData("LeftZ+", "names no gamepad axis")]
    [InlineData("LeftTrigger-", "only moves one way")]
    [InlineData("LeftY-@2", "threshold")]
    [InlineData("W@0.5", "'W@0.5' is not a key")]
    public void A_list_that_is_not_bindings_is_refused_with_what_was_wrong(string text, string reason)
    {
        Assert.False(InputBinding.TryParseList(text, out _, out var error));
        Assert.Contains(reason, error);
    }
}

/// <summary>
/// Covers rebinding: Bind gives a binding to one action, takes it from the others and returns the
/// actions that lost it.
/// </summary>
public class InputBindTests
{
    /// <summary>
    /// Starts from a cleared table so that no default action can own a binding and turn up among
    /// the losers. What Define sets here is also what a reset returns to.
    /// </summary>
    private static InputActions Table()
    {
        var t = new InputActions();
        t.Clear();
        t.Define("Jump", InputBinding.OfKey(Key.Space), InputBinding.OfKey(Key.GamepadA));
        t.Define("Fire", InputBinding.OfKey(Key.F), InputBinding.OfAxis(GamepadAxis.RightTrigger, 1));
        return t;
    }

    private static string Of(InputActions t, string action) => InputBinding.FormatList(t[action].Bindings);

    [Fact]
    public void A_key_another_action_has_moves_to_the_action_it_is_bound_to()
    {
        var t = Table();
        // Space goes into the slot F had, so it is listed before the trigger, and Jump keeps only
        // its gamepad button.
        var losers = t.Bind("Fire", InputBinding.OfKey(Key.Space), replacing: InputBinding.OfKey(Key.F));
        Assert.Equal("Space,RightTrigger+", Of(t, "Fire"));
        Assert.Equal("GamepadA", Of(t, "Jump"));
        Assert.Equal("Jump", Assert.Single(losers).Name);
    }

    [Fact]
    public void An_axis_direction_moves_whatever_its_threshold_and_the_other_direction_stays()
    {
        var t = Table();
        t.Bind("Jump", InputBinding.OfAxis(GamepadAxis.LeftY, 1));
        // The new binding takes F's slot and the old RightTrigger+ is dropped, as both are the
        // same direction of one axis. Thus two bindings become one.
        var losers = t.Bind("Fire", InputBinding.OfAxis(GamepadAxis.RightTrigger, 1, 0.2f), replacing: InputBinding.OfKey(Key.F));
        Assert.Empty(losers); // Fire had the trigger already: it stays in one slot
        Assert.Equal("RightTrigger+@0.2", Of(t, "Fire"));
        // Jump holds LeftY+ at this point; taking LeftY- must not touch it.
        t.Bind("Fire", InputBinding.OfAxis(GamepadAxis.LeftY, -1));
        Assert.Equal("Space,GamepadA,LeftY+", Of(t, "Jump"));
        // The threshold of 0.8 differs from that of Jump's LeftY+, yet it is the same direction,
        // so Jump loses it.
        t.Bind("Fire", InputBinding.OfAxis(GamepadAxis.LeftY, 1, 0.8f));
        Assert.Equal("Space,GamepadA", Of(t, "Jump"));
    }

    [Fact]
    public void Binding_without_a_slot_to_replace_adds_and_a_reset_brings_every_default_back()
    {
        var t = Table();
        t.Bind("Jump", InputBinding.OfKey(Key.F));
        Assert.Equal("Space,GamepadA,F", Of(t, "Jump"));
        Assert.Equal("RightTrigger+", Of(t, "Fire"));
        // Fire was not rebound itself, but losing F to Jump is enough to make it differ from its
        // default.
        Assert.False(t["Fire"].IsDefault);
        t.ResetToDefaults();
        Assert.Equal("Space,GamepadA", Of(t, "Jump"));
        Assert.Equal("F,RightTrigger+", Of(t, "Fire"));
        Assert.True(t["Fire"].IsDefault);
    }
}

/// <summary>
/// Covers saving and loading controls. The test framework creates a new instance for each test, so
/// tests do not share a folder, while the hosts within one test do.
/// </summary>
public class InputSettingsTests : IDisposable
{
    private readonly string folder = TestHosts.NewTempFolder();

    private HeadlessHost Host()
    {
        // Each host defines the same actions before anything is loaded, so stored bindings have
        // defaults to replace.
        var host = TestHosts.Start(dataFolder: folder);
        host.Input.Actions.Define("Jump", InputBinding.OfKey(Key.Space));
        host.Input.Actions.Define("Fire", InputBinding.OfKey(Key.F));
        host.Input.Actions.Define("Duck", InputBinding.OfKey(Key.LeftControl));
        return host;
    }

    [Fact]
    public void Stored_controls_read_back_in_a_later_run_and_defaults_are_not_stored()
    {
        using (var host = Host())
        {
            host.Input.Actions.Bind("Fire", InputBinding.OfAxis(GamepadAxis.RightTrigger, 1), replacing: InputBinding.OfKey(Key.F));
            // Added without a slot, Space goes to the end of Fire's list and leaves Jump with no
            // binding at all.
            host.Input.Actions.Bind("Fire", InputBinding.OfKey(Key.Space));
            host.Input.StickDeadZone = 0.3f;
            host.Input.AxisSensitivity = 6f;
            InputSettings.Save();
            // Duck still has its default, so it gets no key; a default changed later in the game
            // would then reach the player.
            Assert.False(host.Engine.Settings.HasKey(InputSettings.BindingsPrefix + "Duck"));
        }
        using (var host = Host())
        {
            InputSettings.Load();
            Assert.Equal("RightTrigger+,Space", InputBinding.FormatList(host.Input.Actions["Fire"].Bindings));
            // An emptied action is a stored choice: it must stay empty and not fall back to its
            // default, Space.
            Assert.Empty(host.Input.Actions["Jump"].Bindings);
            Assert.Equal("LeftControl", InputBinding.FormatList(host.Input.Actions["Duck"].Bindings));
            Assert.Equal((0.3f, 6f), (host.Input.StickDeadZone, host.Input.AxisSensitivity));
            Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        }
    }

    [Fact]
    public void A_stored_value_that_does_not_read_is_logged_and_only_its_own_setting_keeps_the_default()
    {
        using var host = Host();
        var s = host.Engine.Settings;
        // Five values are stored and three of them are bad: an unknown key name, a number where
        // text belongs, and a dead zone of 0.9. The two good ones must load all the same.
        s.SetString(InputSettings.BindingsPrefix + "Jump", "Space,Bogus");
        s.SetString(InputSettings.BindingsPrefix + "Fire", "G,GamepadX");
        s.SetInt(InputSettings.BindingsPrefix + "Duck", 3);
        s.SetFloat(InputSettings.StickDeadZoneKey, 0.9f);
        s.SetFloat(InputSettings.KeyboardAxisSpeedKey, 5f);
        InputSettings.Load();
        Assert.Equal("Space", InputBinding.FormatList(host.Input.Actions["Jump"].Bindings));
        Assert.Equal("G,GamepadX", InputBinding.FormatList(host.Input.Actions["Fire"].Bindings));
        Assert.Equal("LeftControl", InputBinding.FormatList(host.Input.Actions["Duck"].Bindings));
        Assert.Equal(InputState.DefaultStickDeadZone, host.Input.StickDeadZone);
        Assert.Equal(5f, host.Input.AxisSensitivity);
        var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // One error for each bad value, and each names its setting and what was wrong with it.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, m => m.Contains("'Jump'") && m.Contains("'Bogus' is not a key"));
        Assert.Contains(errors, m => m.Contains("'Duck'") && m.Contains("no text"));
        Assert.Contains(errors, m => m.Contains("stick dead zone") && m.Contains("0.9"));
        // Nothing is lost: the stored texts stay as they were until the player changes the controls.
        Assert.Equal("Space,Bogus", s.GetString(InputSettings.BindingsPrefix + "Jump"));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind and does not fail
        // the test.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
