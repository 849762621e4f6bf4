namespace Glenhaul.Platform;

/// <summary>
/// A texture, or a plain colour when it has none, with an optional fill (bars, gauges, progress rings). With a
/// <see cref="SliceBorder"/> the texture is drawn as a nine-patch: its frame keeps its size (times the UI scale)
/// and a horizontal or vertical fill shortens the middle only.
/// </summary>
public class Sprite : Widget
{
    private float fillAmount = 1f;

    public Texture? Texture { get; set; }

    /// <summary>Where the texture's fixed frame lies, in texture pixels; empty draws it stretched.</summary>
    public SliceBorder SliceBorder { get; set; }

    public FillMode FillMode { get; set; } = FillMode.None;

    /// <summary>How much of the sprite shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Turn in degrees about the centre, from the object's Z rotation (a gauge needle); a sliced sprite does not turn.</summary>
    public float Rotation => -Transform.LocalEulerAngles.Z;

    /// <summary>The rectangle the fill leaves showing, and the part of the texture in it.</summary>
    public (Rect Rect, Rect Uv) FilledArea()
    {
        var r = ScreenRect;
        return FillMode switch
        {
            FillMode.Horizontal => (r with { Width = r.Width * fillAmount }, new Rect(0, 0, fillAmount, 1)),
            FillMode.Vertical => (new Rect(r.X, r.YMax - r.Height * fillAmount, r.Width, r.Height * fillAmount), new Rect(0, 1 - fillAmount, 1, fillAmount)),
            _ => (r, new Rect(0, 0, 1, 1)),
        };
    }

    internal override void Draw(IGuiBackend gui) => DrawLook(gui, Texture, FinalColor);

    internal void DrawLook(IGuiBackend gui, Texture? texture, Color color)
    {
        if (FillMode == FillMode.Radial)
        {
            gui.FillRadial(ScreenRect, fillAmount, texture, color);
            return;
        }
        var (rect, uv) = FilledArea();
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (texture is null) gui.FillRect(rect, color);
        else if (!SliceBorder.IsEmpty) gui.DrawTextureSliced(texture, rect, SliceBorder, Scale, color);
        else gui.DrawTexture(texture, rect, uv, color, Rotation);
    }
}
