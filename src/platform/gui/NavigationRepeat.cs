namespace Glenhaul.Platform;

/// <summary>
/// Turns a held direction into moves: one when it is pressed (or changes), then, while it stays held, one after
/// <see cref="Delay"/> and one every <see cref="Interval"/> after that. Counted in unscaled seconds, so a paused game's
/// menus still repeat.
/// </summary>
internal sealed class NavigationRepeat
{
    public const float Delay = 0.4f;
    public const float Interval = 0.12f;

    private NavigationDirection held;
    private float heldFor, nextMoveAt;

    /// <param name="pressed">A key of a direction went down this frame (a tap shorter than a frame too).</param>
    /// <param name="down">The direction held now (keys, D-pad or stick).</param>
    /// <returns>The direction to move this frame, or None.</returns>
    public NavigationDirection Step(NavigationDirection pressed, NavigationDirection down, float unscaledSeconds)
    {
        if (pressed != NavigationDirection.None) return Begin(pressed);
        if (down == NavigationDirection.None)
        {
            held = NavigationDirection.None;
            return NavigationDirection.None;
        }
        if (down != held) return Begin(down);
        heldFor += unscaledSeconds;
        if (heldFor < nextMoveAt) return NavigationDirection.None;
        nextMoveAt += Interval;
        return held;
    }

    public void Reset() => held = NavigationDirection.None;

    private NavigationDirection Begin(NavigationDirection d)
    {
        held = d;
        heldFor = 0f;
        nextMoveAt = Delay;
        return d;
    }
}
