/*
 * Checks what activation keys and slider keys do to the focused widget in scenes built by
 * NavigationScene. A test shows the focus on a widget, taps or holds a key, and then reads what
 * the Player's ClickReceiver, the root's WidgetClicked and the widget's own state report.
 * Consumption is read right after the tap, because it lasts only for that frame. A pointer click
 * serves as the measure of what a key click must do.
 */
namespace Glenhaul.Platform.Tests.Widgets;

using static NavigationScene;

public class FocusActivationTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void An_activation_key_clicks_the_focused_button_exactly_as_the_pointer_does(Key key)
    {
        using var s = Start(Grid());
        var heard = new List<string>();
        s.Gui().WidgetClicked += w => heard.Add(w.Name);
        var events = 0;
        s.Widget<Widget>("B12").Clicked += _ => events++;

        // The pointer goes first to set the baseline; the key must then reach the same three
        // places: the receiver, the root's event and the widget's event.
        s.Host.Click(s.Widget<Widget>("B12"));
        var byPointer = s.Get<ClickReceiver>("Player").Arguments.ToList();
        Assert.Equal(new[] { "B12" }, byPointer);
        Assert.Equal(new[] { "B12" }, heard);

        s.FocusShown("B12");
        s.Host.Tap(key);
        Assert.True(s.Gui().NavigationConsumed(key));
        // Spare frames would reveal a second click from the same tap.
        s.Host.RunFrames(3);
        Assert.Equal(new[] { "B12", "B12" }, s.Get<ClickReceiver>("Player").Arguments);
        Assert.Equal(new[] { "B12", "B12" }, heard);
        Assert.Equal(2, events);
    }

    [Fact]
    public void An_activation_key_with_the_focus_hidden_only_shows_it()
    {
        using var s = Start(Grid());
        s.Host.Tap(Key.Enter);
        // The key is used up by showing the focus on the top left button, so neither a click nor
        // the game gets it.
        Assert.True(s.Gui().FocusVisible);
        Assert.Equal("B00", s.FocusName());
        Assert.True(s.Gui().NavigationConsumed(Key.Enter));
        Assert.Empty(s.Get<ClickReceiver>("Player").Arguments);
    }

    [Fact]
    public void A_key_click_that_opens_a_page_clicks_nothing_on_the_page()
    {
        using var s = Start(
            Button("Open", 0, 0) + "," +
            Widget("Page", "Panel", "", Button("Inside", 0, 0, """ "DefaultFocus": true """), active: false));
        // The page swap happens inside the click, while Enter is still down.
        s.Widget<Widget>("Open").Clicked += _ =>
        {
            s.SetActive("Open", false);
            s.SetActive("Page", true);
        };
        s.FocusShown("Open");
        s.Host.Press(Key.Enter);
        // Enter stays held while Inside takes the focus as the page's default. Only a new press
        // may click it, so the receiver hears Open alone.
        s.Host.RunFrames(5);
        s.Host.Release(Key.Enter);
        s.Host.RunFrame();
        Assert.Equal(new[] { "Open" }, s.Get<ClickReceiver>("Player").Arguments);
        Assert.Equal("Inside", s.FocusName());
    }

    [Fact]
    public void Enter_on_a_focused_checkbox_toggles_it_and_sends_the_change()
    {
        using var s = Start(Widget("Sound", "Checkbox", """ "OnChange": [{ "Target": "Player", "Operation": "OnPressed" }] """));
        var box = s.Widget<Checkbox>("Sound");
        int heard = 0;
        s.Gui().WidgetClicked += _ => heard++;
        s.FocusShown("Sound");
        s.TapKey(Key.Enter);
        Assert.True(box.Value);
        s.TapKey(Key.GamepadA);
        Assert.False(box.Value);
        // Both toggles send OnChange and count as clicks of the widget, whether the value goes on
        // or off.
        Assert.Equal(2, s.Get<ClickReceiver>("Player").Pressed);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// Without steps a key moves the value by 0.05. Five steps mean five positions, 0 to 1, which
    /// lie 1 / (5 - 1) = 0.25 apart. The last two cases start at an end, where the value must stay.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, Key.Right, 0.55f)]
    [InlineData(0, 0.5f, Key.Left, 0.45f)]
    [InlineData(5, 0.5f, Key.Right, 0.75f)]
    [InlineData(5, 0.5f, Key.GamepadDpadLeft, 0.25f)]
    [InlineData(5, 1f, Key.Right, 1f)]
    [InlineData(0, 0f, Key.Left, 0f)]
    public void Left_and_right_step_a_focused_slider_and_keep_the_focus_on_it(int steps, float from, Key key, float expected)
    {
        // The buttons on either side would take the focus if Left or Right were treated as a move.
        using var s = Start(Button("Left", -300, 0) + "," + Button("Right", 300, 0) + "," +
            Widget("Music", "Slider", $$""" "Steps": {{steps}}, "Value": {{from}}, "OnChange": [{ "Target": "Player", "Operation": "OnPressed" }] """));
        var slider = s.Widget<Slider>("Music");
        s.FocusShown("Music");
        s.Host.Tap(key);
        // The slider uses up the key even at its end, where the value cannot change.
        Assert.True(s.Gui().NavigationConsumed(key));
        s.Host.RunFrame();
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal("Music", s.FocusName());
        // A change is sent only when the value moved. The exact float comparison works because the
        // two end cases use the same literal for both numbers.
        Assert.Equal(expected == from ? 0 : 1, s.Get<ClickReceiver>("Player").Pressed);
    }

    [Fact]
    public void Up_and_down_leave_a_slider_and_enter_does_nothing_to_it()
    {
        using var s = Start(Button("Above", 0, -100) + "," + Widget("Music", "Slider", """ "Value": 0.3 """));
        int heard = 0;
        s.Gui().WidgetClicked += _ => heard++;
        s.FocusShown("Music");
        // A slider has nothing to activate, so Enter leaves the value alone and raises no click,
        // while Up still moves away from it.
        s.TapKey(Key.Enter);
        Assert.Equal(0.3f, s.Widget<Slider>("Music").Value, 3);
        Assert.Equal(0, heard);
        s.TapKey(Key.Up);
        Assert.Equal("Above", s.FocusName());
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_the_click_still_happens()
    {
        using var s = Start(Grid());
        // Throws from inside the click. The root has to catch and log it by the event's name, and
        // the button's own message must still arrive.
        s.Gui().WidgetClicked += _ => throw new InvalidOperationException("boom");
        s.Host.Click(s.Widget<Widget>("B00"));
        Assert.Equal(new[] { "B00" }, s.Get<ClickReceiver>("Player").Arguments);
        Assert.Contains(s.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("WidgetClicked") && e.Message.Contains("boom"));
    }

    [Fact]
    public void Alt_and_enter_is_the_window_key_and_clicks_nothing()
    {
        using var s = Start(Grid());
        s.FocusShown("B11");
        // Alt is held across the whole tap, so Enter belongs to the window here and not to the
        // button.
        s.Host.Press(Key.LeftAlt);
        s.TapKey(Key.Enter);
        s.Host.Release(Key.LeftAlt);
        s.Host.RunFrame();
        Assert.Empty(s.Get<ClickReceiver>("Player").Arguments);
        // With Alt released the same key clicks again; the single entry shows that the earlier
        // Enter was dropped and not kept for later.
        s.TapKey(Key.Enter);
        Assert.Equal(new[] { "B11" }, s.Get<ClickReceiver>("Player").Arguments);
    }
}
