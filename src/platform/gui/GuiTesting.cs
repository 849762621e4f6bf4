namespace Glenhaul.Platform;

/// <summary>Scripted pointer input aimed at widgets, for tests and bots in the headless host.</summary>
public static class GuiTesting
{
    /// <summary>Presses and releases the pointer on the widget's centre as laid out now.</summary>
    public static void Click(this HeadlessHost host, Widget widget) => host.Click(widget.ScreenCenter);

    /// <summary>Presses at a fraction (0..1) along a slider's width and releases there.</summary>
    public static void ClickSliderAt(this HeadlessHost host, Slider slider, float fraction)
    {
        GuiSystem.Of(host.Engine).Layout();
        var rect = slider.ScreenRect;
        host.Click(new System.Numerics.Vector2(rect.X + rect.Width * fraction, rect.Center.Y));
    }
}
