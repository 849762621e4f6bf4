/*
 * Checks how the focus ring is drawn, by swapping a recording backend into a running scene and
 * reading back its outlines. The ring is absent until the focus is shown, and goes again when the
 * pointer moves.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Widgets;

using static NavigationScene;

public class FocusRingTests
{
    [Theory]
    [InlineData(1280, 720, 3f)]
    [InlineData(1920, 1080, 4.5f)]
    [InlineData(800, 600, 2f)]
    public void The_shown_focus_is_drawn_last_as_a_ring_around_the_button_scaled_with_the_ui(int width, int height, float ringWidth)
    {
        using var s = Start(Grid(), width: width, height: height);
        var record = new RecordingGuiBackend();
        s.Gui().Backend = record;
        s.Host.RunFrame();
        Assert.Empty(record.Outlines);

        s.FocusShown("B11");
        // FocusShown may run a frame of its own, whose outlines would shift the indexes read
        // below.
        record.Clear();
        s.Host.RunFrame();
        Assert.Equal(new[] { "outline", "outline", "outline" }, record.Calls.TakeLast(3));
        var button = s.Widget<Widget>("B11").ScreenRect;
        var bright = record.Outlines[1];
        Assert.Equal(ringWidth, bright.Thickness, 3);
        Assert.True(bright.Rect.X < button.X - ringWidth && bright.Rect.XMax > button.XMax + ringWidth, $"{bright.Rect} should enclose {button} with its ring");
        Assert.True(bright.Color.A > 0.99f);
        // Dark edges on both sides of the bright ring keep it visible on light backgrounds.
        Assert.True(record.Outlines[0].Color.R < 0.2f && record.Outlines[2].Color.R < 0.2f);

        s.Host.MovePointer(new Vector2(3, 3));
        record.Clear();
        s.Host.RunFrame();
        Assert.Empty(record.Outlines);
    }
}
