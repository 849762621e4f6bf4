namespace Glenhaul.Platform;

/// <summary>The size of the game's window (or of the headless host's pretend window) in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Require.ScreenWidth;
    public static int Height => Engine.Require.ScreenHeight;
}
