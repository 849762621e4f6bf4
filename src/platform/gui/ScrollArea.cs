using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// A window onto taller content: children are laid out in a strip <see cref="ContentHeight"/> high, moved up by
/// <see cref="ScrollOffset"/> and clipped to the area. The wheel and dragging scroll it.
/// </summary>
public sealed class ScrollArea : Widget
{
    private float scrollOffset;
    private float dragStartPointer, dragStartOffset;

    public ScrollArea()
    {
        Width = 300f;
        Height = 200f;
    }

    /// <summary>Height of the content in reference pixels.</summary>
    public float ContentHeight { get; set; } = 400f;

    /// <summary>How far the content is scrolled, in reference pixels, 0 to <see cref="MaxScroll"/>.</summary>
    public float ScrollOffset
    {
        get => scrollOffset;
        set => scrollOffset = Math.Clamp(value, 0f, MaxScroll);
    }

    public float MaxScroll => MathF.Max(0f, ContentHeight - Height);

    /// <summary>Reference pixels per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    public Color Background { get; set; } = Color.Clear;

    public override bool Interactive => true;

    /// <summary>The focus goes to the buttons inside, not to the area.</summary>
    internal override bool TakesFocus => false;

    public void ScrollBy(float referencePixels) => ScrollOffset += referencePixels;

    internal override Rect ChildArea =>
        new(ScreenRect.X, ScreenRect.Y - scrollOffset * Scale, ScreenRect.Width, MathF.Max(Height, ContentHeight) * Scale);

    internal override void PointerPressed(Vector2 pointer)
    {
        dragStartPointer = pointer.Y;
        dragStartOffset = scrollOffset;
    }

    internal override void PointerDragged(Vector2 pointer) =>
        ScrollOffset = dragStartOffset - (pointer.Y - dragStartPointer) / MathF.Max(Scale, 1e-3f);

    internal override void Draw(IGuiBackend gui)
    {
        var c = Background * FinalColor;
        if (c.A > 0f) gui.FillRect(ScreenRect, c);
        if (MaxScroll <= 0f) return;
        // A thin bar shows where in the content the window is.
        float visible = Height / ContentHeight;
        var r = ScreenRect;
        float barH = r.Height * visible;
        float barY = r.Y + (r.Height - barH) * (scrollOffset / MaxScroll);
        gui.FillRect(new Rect(r.XMax - 6f * Scale, barY, 4f * Scale, barH), new Color(1, 1, 1, 0.5f * FinalColor.A));
    }
}
