namespace Glenhaul.Platform;

/// <summary>
/// The top of a widget tree: widgets below it are laid out against its reference resolution and scaled so the
/// reference frame fits the window, while anchors keep them at the real screen edges.
/// </summary>
public sealed class UiRoot : Component
{
    public float ReferenceWidth { get; set; } = 1280f;

    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>
    /// The arrows, the pad's D-pad and left stick move a visible focus among the widgets below, and Enter, Space or
    /// pad A click the focused one. Off for screens where those keys drive the game.
    /// </summary>
    public bool KeyboardNavigation { get; set; }

    public float ScaleFor(int screenWidth, int screenHeight) => AnchorMath.Scale(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight);
}
