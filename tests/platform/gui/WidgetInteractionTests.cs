/*
 * Tests widgets from the outside, through scene JSON and pointer input. Each test builds a scene
 * with the three string helpers, finds widgets by object name, then clicks, drags, scrolls or runs
 * frames on the host and checks widget state or what ClickReceiver on "Player" counted. Most
 * scenes use a screen equal to the reference size, so widget sizes are also pixels.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Widgets;

public class WidgetInteractionTests
{
    private const string Receiver = """{ "name": "Player", "components": [{ "type": "ClickReceiver" }] }""";

    /// <summary>
    /// Children are pasted in as they are, so a caller with several widgets must join them with
    /// commas.
    /// </summary>
    private static string Ui(string children, float refW = 1280, float refH = 720) =>
        $$"""{ "name": "GUI", "components": [{ "type": "UiRoot", "fields": { "ReferenceWidth": {{refW}}, "ReferenceHeight": {{refH}} } }], "children": [{{children}}] }""";

    /// <summary>
    /// The fields text is the inside of a JSON object without its braces; an empty string gives a
    /// widget with its defaults.
    /// </summary>
    private static string Widget(string name, string type, string fields, string children = "") =>
        $$"""{ "name": "{{name}}", "components": [{ "type": "{{type}}", "fields": { {{fields}} } }], "children": [{{children}}] }""";

    [Fact]
    public void A_click_binding_sends_its_operation_to_the_named_object()
    {
        // Both bindings hang on one button, so a single click must run the two of them, one
        // without and one with an argument.
        using var s = new TestScene("[" + Receiver + "," + Ui(Widget("Button", "ImageButton",
            """ "Anchor": "BottomRight", "Offset": [-20, -20], "Width": 120, "Height": 40, "OnClick": [{ "Target": "Player", "Operation": "OnPressed" }, { "Target": "Player", "Operation": "OnPressedWith", "Argument": "next" }] """)) + "]");
        s.Host.Click(s.Get<Widget>("Button"));
        var r = s.Get<ClickReceiver>("Player");
        Assert.Equal(1, r.Pressed);
        Assert.Equal(new[] { "next" }, r.Arguments);
    }

    [Fact]
    public void Pressing_on_a_button_and_releasing_elsewhere_is_no_click()
    {
        using var s = new TestScene("[" + Receiver + "," + Ui(Widget("Button", "ImageButton",
            """ "Anchor": "Center", "Width": 120, "Height": 40, "OnClick": [{ "Target": "Player", "Operation": "OnPressed" }] """)) + "]");
        var centre = s.CentreOf("Button");
        s.Host.PointerDown(centre);
        s.Host.RunFrame();
        Assert.True(s.Get<ImageButton>("Button").IsPressed);
        // The button reaches 60 pixels to each side of its centre, so 300 is well outside. Each
        // pointer change gets its own frame so the button sees press, move and release separately.
        s.Host.MovePointer(centre + new Vector2(300, 0));
        s.Host.RunFrame();
        s.Host.PointerUp(centre + new Vector2(300, 0));
        s.Host.RunFrame();
        Assert.Equal(0, s.Get<ClickReceiver>("Player").Pressed);
    }

    [Fact]
    public void A_binding_to_a_missing_object_is_logged_and_the_game_goes_on()
    {
        using var s = new TestScene("[" + Ui(Widget("Button", "ImageButton",
            """ "Width": 120, "Height": 40, "OnClick": [{ "Target": "Nobody", "Operation": "OnPressed" }] """)) + "]");
        s.Host.Click(s.Get<Widget>("Button"));
        // The warning has to name both the target and the operation, which is what lets someone
        // find the broken binding in a scene.
        Assert.Contains(s.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nobody'") && e.Message.Contains("OnPressed"));
    }

    [Fact]
    public void The_widget_drawn_on_top_takes_the_click_and_a_solid_panel_blocks_what_is_below()
    {
        // Both buttons have the same size and place, so only Depth decides between them. The
        // window starts inactive and is written out by hand because the Widget helper has no
        // active flag.
        using var s = new TestScene("[" + Receiver + "," + Ui(
            Widget("Low", "ImageButton", """ "Depth": 0, "Width": 200, "Height": 60, "OnClick": [{ "Target": "Player", "Operation": "OnPressedWith", "Argument": "low" }] """) + "," +
            Widget("High", "ImageButton", """ "Depth": 5, "Width": 200, "Height": 60, "OnClick": [{ "Target": "Player", "Operation": "OnPressedWith", "Argument": "high" }] """) + "," +
            """{ "name": "Window", "active": false, "components": [{ "type": "Panel", "fields": { "Depth": 10, "Anchor": "Center", "Width": 300, "Height": 300, "Background": "#000000C0" } }] }""") + "]");
        var r = s.Get<ClickReceiver>("Player");
        var centre = s.CentreOf("Low");
        s.Host.Click(centre);
        Assert.Equal(new[] { "high" }, r.Arguments);
        SceneObject.Find("GUI")!.Transform.Find("Window")!.SceneObject.SetActive(true);
        s.Host.Click(centre);
        // The list still holds the one entry from the first click: the panel has no binding of its
        // own but keeps the click from "High" beneath it.
        Assert.Equal(new[] { "high" }, r.Arguments);
    }

    [Fact]
    public void Checkbox_flips_on_each_click_shows_its_mark_and_sends_the_change()
    {
        using var s = new TestScene("[" + Receiver + "," + Ui(Widget("Box", "Checkbox",
            """ "Checkmark": "GUI/Box/Mark", "OnChange": [{ "Target": "Player", "Operation": "OnPressed" }] """,
            Widget("Mark", "Sprite", """ "Width": 20, "Height": 20 """))) + "]");
        var box = s.Get<Checkbox>("Box");
        var mark = box.Transform.Find("Mark")!.SceneObject;
        Assert.False(box.Value);
        // The scene leaves the mark active, so it is the checkbox that has hidden it to match its
        // value.
        Assert.False(mark.ActiveSelf);
        s.Host.Click(box);
        Assert.True(box.Value);
        Assert.True(mark.ActiveSelf);
        s.Host.Click(box);
        Assert.False(box.Value);
        Assert.False(mark.ActiveSelf);
        // OnChange is sent on switching off as well as on, once for each click.
        Assert.Equal(2, s.Get<ClickReceiver>("Player").Pressed);
    }

    [Theory]
    [InlineData(0, 0.25f, 0.25f)]
    [InlineData(0, 0.0f, 0.0f)]
    [InlineData(0, 0.999f, 0.999f)]
    [InlineData(5, 0.3f, 0.25f)]
    [InlineData(5, 0.4f, 0.5f)]
    [InlineData(2, 0.6f, 1.0f)]
    public void Slider_takes_the_value_under_a_click(int steps, float at, float expected)
    {
        using var s = new TestScene("[" + Ui(Widget("Music", "Slider", $$""" "Width": 400, "Height": 30, "Steps": {{steps}}, "Value": 0.5 """)) + "]");
        var slider = s.Get<Slider>("Music");
        s.Host.ClickSliderAt(slider, at);
        Assert.Equal(expected, slider.Value, 2);
    }

    [Fact]
    public void Slider_follows_a_drag_even_past_its_ends_and_reports_changes()
    {
        using var s = new TestScene("[" + Receiver + "," + Ui(Widget("Music", "Slider",
            """ "Width": 400, "Height": 30, "OnChange": [{ "Target": "Player", "Operation": "OnPressed" }] """)) + "]");
        var slider = s.Get<Slider>("Music");
        var r = slider.ScreenRect;
        s.Host.PointerDown(new Vector2(r.X + r.Width * 0.1f, r.Center.Y));
        s.Host.RunFrame();
        Assert.Equal(0.1f, slider.Value, 2);
        // The pointer is now 200 pixels past the right end and 80 below the centre, far off the
        // 30-high slider. The drag still holds, and the value stops at 1.
        s.Host.MovePointer(new Vector2(r.XMax + 200, r.Center.Y + 80));
        s.Host.PointerDown(new Vector2(r.XMax + 200, r.Center.Y + 80));
        s.Host.RunFrame();
        Assert.Equal(1f, slider.Value, 3);
        s.Host.PointerUp(new Vector2(r.XMax + 200, r.Center.Y + 80));
        s.Host.RunFrame();
        Assert.Equal(1f, slider.Value, 3);
        // One report for reaching 0.1 and one for reaching 1; releasing at an unchanged value
        // sends nothing.
        Assert.Equal(2, s.Get<ClickReceiver>("Player").Pressed);
    }

    [Fact]
    public void A_click_beside_the_slider_leaves_it_alone()
    {
        using var s = new TestScene("[" + Ui(Widget("Music", "Slider", """ "Width": 400, "Height": 30, "Value": 0.8 """)) + "]");
        var slider = s.Get<Slider>("Music");
        // The slider reaches only 15 pixels above and below its centre, so 60 down misses it.
        s.Host.Click(slider.ScreenRect.Center + new Vector2(0, 60));
        Assert.Equal(0.8f, slider.Value, 3);
    }

    [Fact]
    public void Anchored_widgets_stay_at_their_edges_at_800x600()
    {
        using var s = new TestScene("[" + Ui(
            Widget("Coins", "Label", """ "Anchor": "TopRight", "Offset": [-16, 16], "Width": 200, "Height": 40, "Text": "400.000" """) + "," +
            Widget("Menu", "ImageButton", """ "Anchor": "BottomLeft", "Offset": [16, -16], "Width": 160, "Height": 48 """)) + "]", 800, 600);
        var coins = s.Get<Widget>("Coins").ScreenRect;
        var menu = s.Get<Widget>("Menu").ScreenRect;
        // The UI scale here is 800 / 1280 = 0.625, the smaller of the two screen ratios, so an
        // offset of 16 becomes 10 pixels. Negative offsets pull inwards from the right and bottom
        // edges: the coins end at 790 and the menu at 590.
        Assert.Equal(800 - 16 * 0.625f, coins.XMax, 3);
        Assert.Equal(16 * 0.625f, coins.Y, 3);
        Assert.Equal(16 * 0.625f, menu.X, 3);
        Assert.Equal(600 - 16 * 0.625f, menu.YMax, 3);
        Assert.Equal(160 * 0.625f, menu.Width, 3);
    }

    [Fact]
    public void Panels_pass_colour_and_alpha_down_other_widgets_only_alpha()
    {
        using var s = new TestScene("[" + Ui(Widget("Window", "Panel", """ "Color": "#FF000080" """,
            Widget("Bar", "Sprite", """ "Color": "#202020" """,
                Widget("Fill", "Sprite", """ "Anchor": "Stretch", "Color": "#00FF00" """)))) + "]");
        var fill = s.Get<Sprite>("Fill");
        // The window's red multiplies the fill's green to black, and its alpha of 128 / 255 comes
        // through the bar unchanged.
        Assert.Equal(new Color(0, 0, 0, 128 / 255f).ToHex(), fill.FinalColor.ToHex());
        var bar = s.Get<Sprite>("Bar");
        bar.Alpha = 0.5f;
        s.Host.RunFrame();
        // Halving the bar's alpha halves the fill's: 0.502 * 0.5 is about 0.25.
        Assert.Equal(0.25f, fill.FinalColor.A, 2);
        Assert.Equal(0f, fill.FinalColor.G, 3);
    }

    [Fact]
    public void An_image_button_keeps_the_alpha_the_game_gives_its_target()
    {
        using var s = new TestScene("[" + Ui(
            Widget("Connect", "ImageButton", """ "Target": "GUI/Connect/Look", "HoverColor": "#FFFF00" """,
                Widget("Look", "Sprite", """ "Width": 100, "Height": 30 """))) + "]");
        var look = s.Get<Sprite>("Look");
        look.Alpha = 0.3f;
        s.Host.MovePointer(s.CentreOf("Connect"));
        s.Host.RunFrame();
        // Hovering takes red and blue from HoverColor but not its full opacity, so a fade the game
        // has set on the target survives.
        Assert.Equal(0.3f, look.Color.A, 3);
        Assert.Equal(1f, look.Color.R, 3);
        Assert.Equal(0f, look.Color.B, 3);
    }

    [Fact]
    public void Scroll_area_moves_its_content_with_the_wheel_and_clips_clicks()
    {
        // The button's centre is at 250 + 15 = 265 in an area 100 high, so it starts out of view.
        using var s = new TestScene("[" + Receiver + "," + Ui(Widget("Credits", "ScrollArea", """ "Anchor": "TopLeft", "Width": 300, "Height": 100, "ContentHeight": 400 """,
            Widget("Deep", "ImageButton", """ "Anchor": "TopLeft", "Offset": [10, 250], "Width": 100, "Height": 30, "OnClick": [{ "Target": "Player", "Operation": "OnPressed" }] """))) + "]");
        var deep = s.Get<Widget>("Deep");
        var area = s.Get<ScrollArea>("Credits");
        // Below the area's bottom edge: clipped, so clicking there reaches nothing.
        s.Host.Click(deep.ScreenCenter);
        Assert.Equal(0, s.Get<ClickReceiver>("Player").Pressed);
        // The pointer is moved over the area before the wheel turns, since the click above left it
        // outside.
        s.Host.MovePointer(area.ScreenCenter);
        s.Host.Input.ScrollDelta = -5f; // five notches down
        s.Host.RunFrame();
        // Five notches give 200, or 40 each. The button's centre moves up to 265 - 200 = 65,
        // inside the visible 100, so the next click reaches it.
        Assert.Equal(200f, area.ScrollOffset, 3);
        s.Host.Click(deep.ScreenCenter);
        Assert.Equal(1, s.Get<ClickReceiver>("Player").Pressed);
        area.ScrollBy(10_000);
        // Scrolling stops when the end of the content meets the bottom edge: 400 - 100 = 300.
        Assert.Equal(300f, area.ScrollOffset, 3);
    }

    [Fact]
    public void Label_wraps_at_its_width_and_sizes_itself_to_its_text()
    {
        using var s = new TestScene("[" + Ui(
            Widget("Auto", "Label", """ "Text": "[57F055]12[-] km/h", "FontSize": 20 """) + "," +
            Widget("Wrapped", "Label", """ "Text": "one two three four five six seven", "FontSize": 20, "Width": 120, "Wrap": true """)) + "]");
        var auto = s.Get<Label>("Auto");
        // The headless backend measures 0.55 of the size per character: "12 km/h" is 7 characters.
        Assert.Equal(7 * 20 * 0.55f, auto.ScreenRect.Width, 2);
        var wrapped = s.Get<Label>("Wrapped");
        var lines = wrapped.Lines(20);
        // At 11 per character a width of 120 holds 10 characters, and the text has 33, so at least
        // three lines are needed.
        Assert.True(lines.Count >= 3, $"expected wrapping, got {lines.Count} line(s)");
        // A line may exceed the width by one character, 11 at this size.
        Assert.All(lines, l => Assert.True(l.Width <= 120 + 20 * 0.55f, $"line '{string.Concat(l.Runs.Select(r => r.Text))}' is {l.Width} wide"));
        // Each line takes 1.2 times the font size, 24 here, and the label's height follows from
        // the number of lines.
        Assert.Equal(lines.Count * 20 * 1.2f, wrapped.ScreenRect.Height, 2);
    }
}
