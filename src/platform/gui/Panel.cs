namespace Glenhaul.Platform;

/// <summary>A group of widgets: its colour and alpha pass down to them; with a background it also draws a filled rectangle.</summary>
public sealed class Panel : Widget
{
    public Panel()
    {
        Anchor = Anchor.Stretch;
    }

    /// <summary>Fill colour behind the children; clear draws nothing. With a background texture it tints the texture, and clear leaves the texture its own colours.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Texture? BackgroundTexture { get; set; }

    /// <summary>Draws the background texture as a nine-patch cut here (texture pixels), so a window frame keeps its corners.</summary>
    public SliceBorder BackgroundSliceBorder { get; set; }

    /// <summary>
    /// While shown under a root with keyboard navigation, the focus stays among the widgets inside it (a popup
    /// keeps the focus until it closes). The pointer is not confined.
    /// </summary>
    public bool Modal { get; set; }

    public override bool BlocksPointer => Background.A > 0f || BackgroundTexture is not null;

    internal override void Draw(IGuiBackend gui)
    {
        var c = (BackgroundTexture is not null && Background == Color.Clear ? Color.White : Background) * FinalColor;
        if (BackgroundTexture is not null && !BackgroundSliceBorder.IsEmpty) gui.DrawTextureSliced(BackgroundTexture, ScreenRect, BackgroundSliceBorder, Scale, c);
        else if (BackgroundTexture is not null) gui.DrawTexture(BackgroundTexture, ScreenRect, new Rect(0, 0, 1, 1), c, 0f);
        else if (c.A > 0f) gui.FillRect(ScreenRect, c);
    }
}
