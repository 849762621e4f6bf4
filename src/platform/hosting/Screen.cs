namespace Glenhaul.Platform;

/// <summary>
/// The game's window (or the headless host's pretend window): its size in pixels, and the video settings the player
/// can change. The headless host ignores the changes (<see cref="HeadlessWindow"/>).
/// </summary>
public static class Screen
{
    public static int Width => Engine.Require.ScreenWidth;
    public static int Height => Engine.Require.ScreenHeight;

    public static bool FullScreen
    {
        get => Engine.Require.Window.IsFullscreen;
        set => Engine.Require.Window.SetFullscreen(value);
    }

    /// <summary>Vertical sync: frames wait for the display's refresh.</summary>
    public static bool VSync
    {
        get => Engine.Require.Window.VSync;
        set => Engine.Require.Window.SetVSync(value);
    }

    public static int DesktopWidth => Engine.Require.Window.DesktopWidth;
    public static int DesktopHeight => Engine.Require.Window.DesktopHeight;

    /// <summary>The window's size when not fullscreen.</summary>
    public static void SetWindowSize(int width, int height) => Engine.Require.Window.SetSize(width, height);
}
