/*
 * Exercises the immediate GUI pass without a window: a component draws a toolbar in OnGUI, and the
 * test clicks at screen positions and reads the selection back.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Widgets;

/// <summary>Draws a toolbar in the GUI pass, as the debug toolbar does.</summary>
public sealed class ToolbarUser : Component
{
    public int Selected;
    public int GuiCalls;

    protected override void OnGUI()
    {
        GuiCalls++;
        Gui.ShadowLabel(new Rect(10, 10, 200, 20), "distance", Color.White, Color.Black, 16f);
        // The selection goes in and comes back, so a frame without a click keeps it.
        Selected = Gui.Toolbar(new Rect(100, 100, 300, 30), Selected, new[] { "a", "b", "c" });
    }
}

public class ImmediateGuiTests
{
    [Fact]
    public void The_gui_pass_runs_headless_and_the_toolbar_answers_clicks()
    {
        using var s = new TestScene("""[{ "name": "Debug", "components": [{ "type": "ToolbarUser" }] }]""");
        var user = s.Get<ToolbarUser>("Debug");
        Assert.True(user.GuiCalls > 0);
        // Three entries share 300 pixels from x = 100, so x = 350 falls in the third, index 2.
        s.Host.Click(new Vector2(350, 115));
        Assert.Equal(2, user.Selected);
        s.Host.Click(new Vector2(150, 115));
        Assert.Equal(0, user.Selected);
        s.Host.Click(new Vector2(150, 300));
        Assert.Equal(0, user.Selected);
    }
}
