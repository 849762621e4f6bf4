namespace Glenhaul.Platform.Tests.Widgets;

using static NavigationScene;

/// <summary>A modal window takes the pointer too: while it shows, nothing outside it can be clicked.</summary>
public class ModalPointerTests
{
    private static TestScene Popup(bool shown) => Start(Grid() + "," + Widget("Popup", "Panel",
        """ "Modal": true, "Anchor": "Center", "Width": 300, "Height": 120, "Background": "#202020E0", "Depth": 10 """,
        Button("Yes", 0, 0), active: shown));

    [Theory]
    [InlineData(true, "B00", new[] { "Yes" })]
    [InlineData(false, "B00", new[] { "B00", "B11" })]
    public void Buttons_outside_a_shown_modal_window_take_no_click(bool shown, string outside, string[] clicked)
    {
        using var s = Popup(shown);
        s.Host.Click(s.Widget<Widget>(outside).ScreenCenter);
        s.Host.RunFrame();
        // The middle button lies under the window: the window's own button is what a click there reaches.
        s.Host.Click(s.Widget<Widget>(shown ? "Popup/Yes" : "B11").ScreenCenter);
        s.Host.RunFrame();
        Assert.Equal(clicked, s.Get<ClickReceiver>("Player").Arguments);
        Assert.True(s.Gui().PointerOverWidget);
    }
}
