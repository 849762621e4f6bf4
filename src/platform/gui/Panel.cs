namespace Glenhaul.Platform;

/// <summary>A group of widgets: its colour and alpha pass down to them; with a background it also draws a filled rectangle.</summary>
public sealed class Panel : Widget
{
    public Panel()
    {
        Anchor = Anchor.Stretch;
    }

    /// <summary>Fill colour behind the children; clear draws nothing.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Texture? BackgroundTexture { get; set; }

    public override bool BlocksPointer => Background.A > 0f || BackgroundTexture is not null;

    internal override void Draw(IGuiBackend gui)
    {
        var c = Background * FinalColor;
        if (BackgroundTexture is not null) gui.DrawTexture(BackgroundTexture, ScreenRect, new Rect(0, 0, 1, 1), c, 0f);
        else if (c.A > 0f) gui.FillRect(ScreenRect, c);
    }
}
