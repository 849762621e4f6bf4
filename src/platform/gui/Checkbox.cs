namespace Glenhaul.Platform;

/// <summary>
/// An on/off switch. A click flips <see cref="Value"/>, shows or hides the check mark widget and sends the change
/// bindings. Without a check mark of its own it draws a box and a tick.
/// </summary>
public sealed class Checkbox : Sprite
{
    private bool value;

    public Checkbox()
    {
        Width = 32f;
        Height = 32f;
    }

    public bool Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            ApplyMark();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Shown while the box is ticked.</summary>
    public Widget? Checkmark { get; set; }

    /// <summary>Operations sent after every change made by a click.</summary>
    public List<ClickBinding> OnChange { get; set; } = new();

    public event Action<bool>? ValueChanged;

    public override bool Interactive => true;

    protected override void Start() => ApplyMark();

    internal override void Click()
    {
        Value = !Value;
        foreach (var b in OnChange) b.Deliver(this);
        base.Click();
    }

    private void ApplyMark()
    {
        if (Checkmark is not null && Checkmark.SceneObject.ActiveSelf != value) Checkmark.SceneObject.SetActive(value);
    }

    internal override void Draw(IGuiBackend gui)
    {
        var c = FinalColor;
        if (Texture is not null)
        {
            if (SliceBorder.IsEmpty) gui.DrawTexture(Texture, ScreenRect, new Rect(0, 0, 1, 1), c, 0f);
            else gui.DrawTextureSliced(Texture, ScreenRect, SliceBorder, Scale, c);
        }
        else
        {
            gui.FillRect(ScreenRect, new Color(0.1f, 0.12f, 0.1f, 0.85f * c.A));
            gui.FillRect(ScreenRect.Inset(2f * Scale), new Color(0.92f * c.R, 0.94f * c.G, 0.9f * c.B, c.A));
        }
        if (Checkmark is null && value)
            gui.FillRect(ScreenRect.Inset(ScreenRect.Width * 0.25f), new Color(0.2f, 0.6f, 0.25f, c.A));
    }
}
