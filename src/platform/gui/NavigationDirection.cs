using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>A focus move on the screen: Up is towards the top of the window.</summary>
internal enum NavigationDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}

internal static class NavigationDirections
{
    /// <summary>The unit vector of a direction in window pixels (Y down).</summary>
    public static Vector2 Vector(NavigationDirection d) => d switch
    {
        NavigationDirection.Up => new Vector2(0, -1),
        NavigationDirection.Down => new Vector2(0, 1),
        NavigationDirection.Left => new Vector2(-1, 0),
        NavigationDirection.Right => new Vector2(1, 0),
        _ => Vector2.Zero,
    };

    public static bool IsHorizontal(NavigationDirection d) => d is NavigationDirection.Left or NavigationDirection.Right;
}
