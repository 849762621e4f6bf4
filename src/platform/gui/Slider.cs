using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// A horizontal value from 0 to 1, set by pressing or dragging along it. With <see cref="Steps"/> of 2 or more the
/// value snaps to that many evenly spaced stops. With the keyboard focus, Left and Right move it a stop (or a
/// twentieth). It can drive a fill sprite and a thumb widget, or draws its own.
/// </summary>
public sealed class Slider : Widget
{
    private float value;

    public Slider()
    {
        Width = 240f;
        Height = 28f;
    }

    public float Value
    {
        get => value;
        set
        {
            float v = Snap(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
            if (this.value == v) return;
            this.value = v;
            Apply();
            ValueChanged?.Invoke(v);
        }
    }

    public int Steps { get; set; }

    /// <summary>A sprite whose fill amount follows the value.</summary>
    public Sprite? Fill { get; set; }

    /// <summary>A widget moved along the slider to the value.</summary>
    public Widget? Thumb { get; set; }

    public Color TrackColor { get; set; } = new(0.15f, 0.17f, 0.15f, 0.85f);
    public Color FillColor { get; set; } = new(0.35f, 0.7f, 0.3f);
    public Color ThumbColor { get; set; } = new(0.95f, 0.95f, 0.9f);

    /// <summary>Operations sent after the player changed the value.</summary>
    public List<ClickBinding> OnChange { get; set; } = new();

    public event Action<float>? ValueChanged;

    public override bool Interactive => true;

    internal override bool ActivatesByKey => false;

    /// <summary>How far one key press moves the value: one stop, or a twentieth of the range without stops.</summary>
    public float KeyStep => Steps >= 2 ? 1f / (Steps - 1) : 0.05f;

    /// <summary>Moves the value one <see cref="KeyStep"/> up (1) or down (-1), as the player's Left or Right does.</summary>
    internal void StepBy(int direction) => SetByPlayer(value + direction * KeyStep);

    protected override void Start() => Apply();

    internal override void PointerPressed(Vector2 pointer) => SetFromPointer(pointer);

    internal override void PointerDragged(Vector2 pointer) => SetFromPointer(pointer);

    /// <summary>The value a window position along the slider stands for.</summary>
    public float ValueAt(Vector2 pointer)
    {
        var r = ScreenRect;
        return r.Width <= 0 ? 0f : Math.Clamp((pointer.X - r.X) / r.Width, 0f, 1f);
    }

    private void SetFromPointer(Vector2 pointer) => SetByPlayer(ValueAt(pointer));

    private void SetByPlayer(float wanted)
    {
        float before = value;
        Value = wanted;
        if (value != before)
            foreach (var b in OnChange) b.Deliver(this);
    }

    private float Snap(float v) => Steps >= 2 ? MathF.Round(v * (Steps - 1)) / (Steps - 1) : v;

    private void Apply()
    {
        if (Fill is not null)
        {
            if (Fill.FillMode == FillMode.None) Fill.FillMode = FillMode.Horizontal;
            Fill.FillAmount = value;
        }
        if (Thumb is not null) Thumb.Offset = new Vector2(-Width / 2f + value * Width, Thumb.Offset.Y);
    }

    internal override void Draw(IGuiBackend gui)
    {
        if (Fill is not null && Thumb is not null) return;
        var c = FinalColor;
        var r = ScreenRect;
        float trackH = r.Height * 0.35f;
        var track = new Rect(r.X, r.Center.Y - trackH / 2f, r.Width, trackH);
        gui.FillRect(track, TrackColor * c);
        if (Fill is null) gui.FillRect(track with { Width = r.Width * value }, FillColor * c);
        if (Thumb is null)
        {
            float tw = r.Height * 0.6f;
            gui.FillRect(new Rect(r.X + r.Width * value - tw / 2f, r.Y, tw, r.Height), ThumbColor * c);
        }
    }
}
