using System.Globalization;
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// What the three statistics labels share: where a HUD object is on the screen, and the label drawn twice (a black
/// copy one pixel off a white one), in the invariant culture so "1.5 km" reads the same on every machine.
/// </summary>
public static class StatsLabel
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>
    /// The screen position of a HUD object with the origin at the bottom left, as the label offsets expect: the centre
    /// of a widget, or a scene object's position through the camera named <paramref name="cameraName"/>; (0, 0, 0) for
    /// a missing object or camera.
    /// </summary>
    public static Vector3 GetAttachedObjectPos(Transform? attach, string cameraName)
    {
        if (attach is null || attach.SceneObject.IsDestroyed) return Vector3.Zero;
        float h = Screen.Height;
        var widget = attach.SceneObject.GetComponent<Widget>();
        if (widget is not null)
        {
            // Before the GUI's first layout the widget has no place yet.
            if (widget.ScreenRect.Width <= 0f && Engine.Current is { } engine) GuiSystem.Of(engine).Layout();
            var c = widget.ScreenCenter;
            return new Vector3(c.X, h - c.Y, 0f);
        }
        var camera = SceneObject.Find(cameraName)?.GetComponent<Camera>();
        if (camera is null) return Vector3.Zero;
        var p = camera.WorldToScreenPoint(attach.Position);
        return new Vector3(p.X, h - p.Y, p.Z);
    }

    /// <summary>Top left of a label at <paramref name="offset"/> from an attach position: x in percent of the width, y in fractions of the height.</summary>
    public static Vector2 Place(Vector3 attach, Vector2 offset) =>
        new(attach.X + offset.X * Screen.Width / 100f, Screen.Height - (attach.Y + offset.Y * Screen.Height));

    public static void Draw(Vector2 white, Vector2 black, float width, float height, string text, int fontSize)
    {
        Gui.Label(new Rect(black.X, black.Y, width, height), text, Color.Black, fontSize);
        Gui.Label(new Rect(white.X, white.Y, width, height), text, Color.White, fontSize);
    }

    /// <summary>
    /// Whether the window changed size since <paramref name="size"/> was taken (and takes it again): sizes and places
    /// taken from the screen are then out of date. A desktop window can be resized at any time.
    /// </summary>
    public static bool ScreenChanged(ref (int W, int H) size)
    {
        var now = (Screen.Width, Screen.Height);
        if (now == size) return false;
        size = now;
        return true;
    }

    /// <summary>
    /// The font size and label box of a statistics label sized to the screen: the font a
    /// <paramref name="guiFontSize"/>th of the width, the box 2/5 of the width wide and 1/20 high.
    /// </summary>
    public static (int FontSize, Vector4 Box) SizedToScreen(int guiFontSize) =>
        (Screen.Width / Math.Max(1, guiFontSize), new Vector4(0f, 0f, Screen.Width / 2.5f, Screen.Width / 20f));

    /// <summary>"hh:mm:ss" of whole seconds; hours are not capped.</summary>
    public static string Clock(float seconds)
    {
        int hours = (int)MathF.Floor(seconds / 3600f);
        int minutes = (int)MathF.Floor((seconds - hours * 3600f) / 60f);
        int secs = (int)MathF.Floor(seconds - hours * 3600f - minutes * 60f);
        return Two(hours) + ":" + Two(minutes) + ":" + Two(secs);
    }

    private static string Two(int n) => (n < 10 ? "0" : "") + n.ToString(Culture);
}
