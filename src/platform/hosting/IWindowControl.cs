namespace Glenhaul.Platform;

/// <summary>
/// The game's window as the player's video options see it: fullscreen, its size, vertical sync and the desktop's size.
/// The window host drives the real window; the headless host has none and only remembers what it was asked.
/// </summary>
public interface IWindowControl
{
    bool IsFullscreen { get; }

    /// <summary>Fullscreen is borderless, at the desktop's size; leaving it brings back the window's own size.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>The windowed size in pixels; in fullscreen it is kept for when the window comes back.</summary>
    void SetSize(int width, int height);

    bool VSync { get; }

    void SetVSync(bool on);

    int DesktopWidth { get; }

    int DesktopHeight { get; }
}

/// <summary>The headless host's window: there is none, so every call is ignored, and the last request of each kind is kept for tests.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    public HeadlessWindow(int desktopWidth = 1920, int desktopHeight = 1080)
    {
        DesktopWidth = desktopWidth;
        DesktopHeight = desktopHeight;
    }

    public bool IsFullscreen { get; private set; }

    public bool VSync { get; private set; }

    public int DesktopWidth { get; }

    public int DesktopHeight { get; }

    /// <summary>The last windowed size asked for, or null when none was.</summary>
    public (int Width, int Height)? RequestedSize { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void SetSize(int width, int height) => RequestedSize = (width, height);

    public void SetVSync(bool on) => VSync = on;
}
