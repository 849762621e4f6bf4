using Raylib_cs;

namespace Glenhaul.Platform;

/// <summary>
/// The raylib window's video settings. Fullscreen is raylib's borderless window (the F11 toggle's), so the window
/// host's key and the options agree on what is shown. A size asked for in fullscreen waits for the window to come back.
/// </summary>
internal sealed class RaylibWindowControl : IWindowControl
{
    private (int Width, int Height)? pendingSize;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool VSync => Raylib.IsWindowState(ConfigFlags.VSyncHint);

    public int DesktopWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());

    public int DesktopHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        if (!fullscreen && pendingSize is { } size)
        {
            pendingSize = null;
            Resize(size.Width, size.Height);
        }
    }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (IsFullscreen) pendingSize = (width, height);
        else Resize(width, height);
    }

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>A new size, centred on the desktop so a bigger window does not hang off its edge.</summary>
    private void Resize(int width, int height)
    {
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (DesktopWidth - width) / 2), Math.Max(0, (DesktopHeight - height) / 2));
    }
}
