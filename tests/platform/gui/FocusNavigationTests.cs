/*
 * Checks how the keyboard and gamepad move the GUI focus, when the focus shows or hides, and where
 * it goes when widgets appear or vanish. Scenes come from NavigationScene, mostly a grid of three
 * by three buttons named by row and column. FocusShown puts a visible focus on a widget first,
 * since a key pressed while it is hidden only shows it. Changes to active objects take effect on
 * the focus when a frame runs, so tests run one before they look. TapKey serves where only the
 * result counts, while Host.Tap lets a test read the consumed keys of that very frame.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Widgets;

using static NavigationScene;

public class FocusNavigationTests
{
    [Theory]
    [InlineData("B11", Key.Up, "B01")]
    [InlineData("B11", Key.Down, "B21")]
    [InlineData("B11", Key.Left, "B10")]
    [InlineData("B11", Key.Right, "B12")]
    [InlineData("B11", Key.GamepadDpadUp, "B01")]
    [InlineData("B11", Key.GamepadDpadRight, "B12")]
    [InlineData("B02", Key.Down, "B12")]
    [InlineData("B20", Key.Right, "B21")]
    [InlineData("B00", Key.Up, "B00")]
    [InlineData("B00", Key.Left, "B00")]
    [InlineData("B22", Key.Down, "B22")]
    [InlineData("B22", Key.Right, "B22")]
    [InlineData("B10", Key.Left, "B10")]
    public void Arrows_and_the_d_pad_move_to_the_neighbour_and_stay_at_the_edges(string from, Key key, string expected)
    {
        // From B11 Up leads to B01 and Right to B12, so the first digit is the row and the second
        // the column. At an edge the focus stays and does not wrap.
        using var s = Start(Grid());
        s.FocusShown(from);
        s.TapKey(key);
        Assert.Equal(expected, s.FocusName());
        Assert.True(s.Gui().FocusVisible);
    }

    [Fact]
    public void A_move_consumes_its_key_and_a_move_against_the_edge_leaves_it_to_the_game()
    {
        using var s = Start(Grid());
        s.FocusShown("B00");
        s.Host.Tap(Key.Right);
        // Read before another frame runs, because the next one empties the set of consumed keys.
        Assert.True(s.Gui().NavigationConsumed(Key.Right));
        s.Host.RunFrame();
        Assert.Empty(s.Gui().NavigationConsumedKeys);
        s.FocusShown("B02");
        s.Host.Tap(Key.Right);
        // Nothing lies to the right of B02, so the key moves nothing and stays free for the game.
        Assert.False(s.Gui().NavigationConsumed(Key.Right));
        Assert.Equal("B02", s.FocusName());
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("transparent")]
    [InlineData("not focusable")]
    [InlineData("no size")]
    [InlineData("clipped away")]
    public void A_button_that_cannot_be_seen_or_opted_out_is_skipped(string how)
    {
        // Gives the field that takes the middle button out of play. "inactive" and "clipped away"
        // fall to the empty default, because they are arranged further down.
        string middle = how switch
        {
            "transparent" => """ "Color": "#FFFFFF00" """,
            "not focusable" => """ "Focusable": false """,
            "no size" => """ "Width": 0 """,
            _ => "",
        };
        string grid = how == "clipped away"
            // In the middle button's place, but outside the narrow scroll area it sits in.
            ? Grid(n => n == "B11" ? """ "Width": 0 """ : "") + "," +
              Widget("Area", "ScrollArea", """ "Offset": [-80, 0], "Width": 20, "Height": 40, "ContentHeight": 40 """,
                  Button("Clipped", 80, 0))
            : Grid(n => n == "B11" ? middle.Trim() : "");
        using var s = Start(grid);
        if (how == "inactive") s.SetActive("B11", false);
        // Starting left of the gap, Right has to pass over the middle and land on B12.
        s.FocusShown("B10");
        s.TapKey(Key.Right);
        Assert.Equal("B12", s.FocusName());
    }

    [Fact]
    public void The_first_key_only_shows_the_focus_on_the_default_widget()
    {
        // The default sits in the middle row at the right, away from the top left button that
        // would be chosen without it.
        using var s = Start(Grid(n => n == "B12" ? """ "DefaultFocus": true """ : ""));
        Assert.Null(s.Gui().FocusedWidget);
        Assert.False(s.Gui().FocusVisible);
        s.Host.Tap(Key.Down);
        Assert.Equal("B12", s.FocusName());
        Assert.True(s.Gui().FocusVisible);
        // The key counts as used although it moved nothing, so the game does not act on it as
        // well.
        Assert.True(s.Gui().NavigationConsumed(Key.Down));
        Assert.Empty(s.Get<ClickReceiver>("Player").Arguments);
    }

    [Fact]
    public void Without_a_default_the_focus_starts_top_most_then_left_most()
    {
        using var s = Start(Grid());
        // The result is B00 and not B01: the first key shows the focus and does not also move it.
        s.TapKey(Key.Right);
        Assert.Equal("B00", s.FocusName());
    }

    [Fact]
    public void A_modal_popup_keeps_the_focus_until_it_closes_and_the_focus_goes_back()
    {
        // The popup starts inactive, with a greater depth and its own default, so the test can
        // open it over a grid that already has the focus.
        using var s = Start(Grid() + "," + Widget("Popup", "Panel", """ "Modal": true, "Anchor": "Center", "Width": 400, "Height": 200, "Background": "#202020E0", "Depth": 10 """,
            Button("No", -80, 0) + "," + Button("Yes", 80, 0, """ "DefaultFocus": true """), active: false));
        s.FocusShown("B11");
        s.SetActive("Popup", true);
        // The root notices the opened popup in this frame and moves the focus to its default.
        s.Host.RunFrame();
        Assert.Equal("Yes", s.FocusName());
        s.TapKey(Key.Left);
        Assert.Equal("No", s.FocusName());
        // No has no neighbour inside the popup in these directions. The grid still has buttons
        // around it, so a move that ignored the modal panel would escape to one of them.
        foreach (var key in new[] { Key.Left, Key.Up, Key.Down })
        {
            s.TapKey(key);
            Assert.Equal("No", s.FocusName());
        }
        s.SetActive("Popup", false);
        s.Host.RunFrame();
        // The focus returns to B11, where it was before the popup opened, and not to the grid's
        // first button.
        Assert.Equal("B11", s.FocusName());
    }

    [Fact]
    public void When_the_focused_panel_goes_the_focus_moves_to_the_default_of_what_is_shown()
    {
        using var s = Start(
            Widget("First", "Panel", "", Button("Play", 0, -40) + "," + Button("Quit", 0, 40)) + "," +
            Widget("Second", "Panel", "", Button("Back", 0, 200) + "," + Button("Start", 0, 100, """ "DefaultFocus": true """), active: false));
        // Leaves the focus on a widget that is about to go, so it has to find a new home.
        s.FocusShown("First/Quit");
        // Both panels change before a frame runs, so the root sees only the finished swap and the
        // focus stays visible.
        s.SetActive("First", false);
        s.SetActive("Second", true);
        s.Host.RunFrame();
        Assert.Equal("Start", s.FocusName());
        Assert.True(s.Gui().FocusVisible);
        s.SetActive("Second", false);
        s.Host.RunFrame();
        // With both panels hidden nothing can hold the focus, so it becomes null.
        Assert.Null(s.Gui().FocusedWidget);
    }

    [Fact]
    public void A_hidden_focus_that_lost_its_widget_comes_back_on_the_default_at_the_next_key()
    {
        using var s = Start(Grid(n => n == "B21" ? """ "DefaultFocus": true """ : ""));
        s.FocusShown("B00");
        // Moving the mouse hides the focus but keeps its place; only then does the button under it
        // go.
        s.Host.MovePointer(new Vector2(5, 5));
        s.Host.RunFrame();
        s.SetActive("B00", false);
        s.Host.RunFrame();
        // A hidden focus is not moved to another widget at once. It stays empty until a key asks
        // for it, and then starts at the default.
        Assert.Null(s.Gui().FocusedWidget);
        s.Host.Tap(Key.Up);
        Assert.Equal("B21", s.FocusName());
    }

    [Fact]
    public void The_mouse_hides_the_focus_and_the_next_key_shows_it_where_it_was()
    {
        using var s = Start(Grid());
        s.FocusShown("B11");
        Assert.True(s.Widget<Widget>("B11").IsFocused);
        s.Host.MovePointer(new Vector2(30, 30));
        s.Host.RunFrame();
        Assert.False(s.Gui().FocusVisible);
        // IsFocused is false as soon as the focus is hidden, although the root still remembers
        // B11.
        Assert.False(s.Widget<Widget>("B11").IsFocused);
        // Right brings the focus back on B11 and does not go on to B12.
        s.Host.Tap(Key.Right);
        Assert.True(s.Gui().FocusVisible);
        Assert.Equal("B11", s.FocusName());
    }

    [Fact]
    public void A_click_hides_the_focus_without_moving_the_pointer()
    {
        using var s = Start(Grid());
        // The pointer is put in place beforehand, so the click at the same point involves no
        // movement and the press alone must hide the focus.
        s.Host.MovePointer(new Vector2(5, 5));
        s.Host.RunFrame();
        s.FocusShown("B11");
        s.Host.Click(new Vector2(5, 5));
        Assert.False(s.Gui().FocusVisible);
    }

    [Fact]
    public void A_focused_image_button_looks_hovered()
    {
        using var s = Start(Grid(n => """ "HoverColor": "#FFFF00" """));
        var button = s.Widget<ImageButton>("B11");
        // White has a blue value of 1 and the yellow hover colour has 0, so the blue channel alone
        // tells the normal and hovered looks apart.
        Assert.Equal(1f, button.Color.B, 3);
        s.FocusShown("B11");
        Assert.True(button.LooksHovered);
        Assert.Equal(0f, button.Color.B, 3);
    }

    [Fact]
    public void Under_a_root_without_navigation_the_keys_do_nothing()
    {
        using var s = Start(Grid(), navigation: false);
        foreach (var key in new[] { Key.Down, Key.Right, Key.Enter, Key.GamepadA })
        {
            s.Host.Tap(key);
            // Checked before the next frame clears the set, so a key consumed for a single frame
            // would be caught.
            Assert.Empty(s.Gui().NavigationConsumedKeys);
            s.Host.RunFrame();
        }
        Assert.Null(s.Gui().FocusedWidget);
        Assert.False(s.Gui().FocusVisible);
        Assert.Empty(s.Get<ClickReceiver>("Player").Arguments);
    }

    [Fact]
    public void While_navigation_is_suspended_no_key_moves_or_clicks()
    {
        using var s = Start(Grid());
        s.FocusShown("B11");
        s.Gui().NavigationSuspended = true;
        s.TapKey(Key.Right);
        s.TapKey(Key.Enter);
        // Suspending ignores the keys but keeps the focus, so the later Right starts from B11
        // again.
        Assert.Equal("B11", s.FocusName());
        Assert.Empty(s.Get<ClickReceiver>("Player").Arguments);
        s.Gui().NavigationSuspended = false;
        s.TapKey(Key.Right);
        Assert.Equal("B12", s.FocusName());
    }

    [Fact]
    public void Code_can_focus_a_widget_of_a_panel_shown_in_the_same_frame()
    {
        using var s = Start(
            Button("Open", 0, -200) + "," +
            Widget("Page", "Panel", "", Button("First", 0, 0) + "," + Button("Second", 0, 80), active: false));
        var open = s.Widget<Widget>("Open");
        // The handler shows the page and asks for a widget on it in one go, before a frame has
        // passed. The request must outlast that, and must win over First, which is higher on the
        // page.
        open.Clicked += _ =>
        {
            s.SetActive("Page", true);
            s.Gui().Focus(s.Widget<Widget>("Page/Second"));
        };
        s.Host.Click(open);
        s.Host.RunFrame();
        Assert.Equal("Second", s.FocusName());
    }

    [Fact]
    public void Down_from_a_checkbox_goes_to_the_slider_just_below_before_a_button_in_line_far_below()
    {
        // From Sound, the slider is 60 below and 200 to the side, while Back is straight below but
        // 300 away. The near one wins, and from Back the way up also leads to the slider before
        // Sound.
        using var s = Start(
            Widget("Sound", "Checkbox", """ "Offset": [-200, -100] """) + "," +
            Widget("Music", "Slider", """ "Offset": [0, -40] """) + "," +
            Button("Back", -200, 200));
        s.FocusShown("Sound");
        s.TapKey(Key.Down);
        Assert.Equal("Music", s.FocusName());
        s.TapKey(Key.Down);
        Assert.Equal("Back", s.FocusName());
        s.TapKey(Key.Up);
        Assert.Equal("Music", s.FocusName());
    }

    [Fact]
    public void A_button_off_to_the_side_is_still_reached_when_nothing_lies_in_line()
    {
        // Gear is anchored to the top right corner, far out of line with the two buttons in the
        // middle, and is the only thing above Play.
        using var s = Start(Button("Play", 0, -100) + "," + Button("Quit", 0, 0) + "," +
            Widget("Gear", "ImageButton", """ "Anchor": "TopRight", "Offset": [-20, 20], "Width": 48, "Height": 48 """));
        s.FocusShown("Play");
        s.TapKey(Key.Up);
        Assert.Equal("Gear", s.FocusName());
        // Going down from the corner reaches Play, the nearer of the two buttons, and not Quit.
        s.TapKey(Key.Down);
        Assert.Equal("Play", s.FocusName());
    }

    [Fact]
    public void A_key_in_the_frame_a_click_hides_a_panel_never_focuses_the_hidden_panel()
    {
        using var s = Start(
            Widget("First", "Panel", "", Button("Play", 0, -40) + "," + Button("Quit", 0, 40)) + "," +
            Widget("Second", "Panel", "", Button("Start", 0, 100, """ "DefaultFocus": true """), active: false));
        // Swaps the panels from inside the click, while the same frame also has a navigation key
        // to handle.
        s.Widget<Widget>("First/Quit").Clicked += _ =>
        {
            s.SetActive("First", false);
            s.SetActive("Second", true);
        };
        s.FocusShown("First/Play");
        // The position is read while the button is still shown, and serves both the press and the
        // release.
        var quit = s.Widget<Widget>("First/Quit").ScreenCenter;
        s.Host.PointerDown(quit);
        s.Host.RunFrame();
        s.Host.PointerUp(quit);
        // Release and key press land in the same frame: the click hides the panel that the key
        // would otherwise move in.
        s.Host.Press(Key.Down);
        s.Host.RunFrame();
        var focused = s.Gui().FocusedWidget;
        // Either no focus or a shown widget is accepted here; what must not happen is a focus on a
        // button of the hidden panel.
        Assert.True(focused is null || focused.SceneObject.ActiveInHierarchy, $"the focus is on the hidden {focused?.Name}");
        // The key has to come up before it can count as a new press.
        s.Host.Release(Key.Down);
        s.Host.RunFrame();
        s.TapKey(Key.Down);
        // Start is the default and the only button shown, so the result is the same whether the
        // earlier press had already focused it or not.
        Assert.Equal("Start", s.FocusName());
    }
}
