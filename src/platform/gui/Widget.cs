using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// A rectangle of the retained GUI. Its alpha multiplies into every widget below it (a panel's whole colour does);
/// its place comes from
/// its anchor in the parent widget (or the screen), its offset and its size in reference pixels. Siblings draw in
/// order of <see cref="Depth"/>, children after their parent.
/// </summary>
public abstract class Widget : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The widget's own alpha; children multiply it in.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color with { A = Math.Clamp(value, 0f, 1f) };
    }

    public int Depth { get; set; }

    public Anchor Anchor { get; set; } = Anchor.Center;

    /// <summary>Reference pixels from the anchor point, X right, Y down.</summary>
    public Vector2 Offset { get; set; }

    public float Width { get; set; } = 100f;

    public float Height { get; set; } = 30f;

    /// <summary>False keeps an interactive widget out of keyboard and gamepad navigation (the pointer still reaches it).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the keyboard focus goes first when it has to be placed (its panel appeared, the focused widget went).</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>Operations sent when the widget is clicked.</summary>
    public List<ClickBinding> OnClick { get; set; } = new();

    /// <summary>Raised after the click bindings ran.</summary>
    public event Action<Widget>? Clicked;

    /// <summary>Where the widget was laid out in the last layout pass, in window pixels.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The clip rectangle of the scroll areas it sits in, in window pixels.</summary>
    internal Rect ClipRect { get; set; }

    /// <summary>Colour with the parent panels' colours and the parents' alpha multiplied in.</summary>
    public Color FinalColor { get; internal set; } = Color.White;

    /// <summary>Reference-to-screen scale of the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The widget holds the keyboard focus and the focus is shown (the player is navigating with keys or a pad).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Takes the pointer: buttons, checkboxes, sliders, anything with click bindings.</summary>
    public virtual bool Interactive => OnClick.Count > 0 || Clicked is not null;

    /// <summary>The widget's centre in window pixels, as laid out for the current window (for scripted clicks).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            GuiSystem.Of(SceneObject.Engine).Layout();
            return ScreenRect.Center;
        }
    }

    /// <summary>Can hold the keyboard focus: what takes the pointer, except containers that only scroll.</summary>
    internal virtual bool TakesFocus => Interactive;

    /// <summary>Enter, Space or pad A on the focused widget clicks it; a slider takes Left and Right instead.</summary>
    internal virtual bool ActivatesByKey => true;

    /// <summary>Stops the pointer reaching what lies below, though it does nothing with it.</summary>
    public virtual bool BlocksPointer => false;

    /// <summary>Size in reference pixels for layout.</summary>
    internal virtual Vector2 PreferredSize() => new(Width, Height);

    internal Widget? ParentWidget { get; set; }
    internal readonly List<Widget> ChildWidgets = new();
    internal int Order;

    /// <summary>Under a GUI root with keyboard navigation on, as of the last layout.</summary>
    internal bool Navigable;

    /// <summary>The nearest modal panel it sits in (itself for a modal panel), as of the last layout.</summary>
    internal Panel? ModalPanel;

    /// <summary>The layout pass that last placed it; a widget enabled since then has an older stamp.</summary>
    internal int LayoutStamp = -1;

    /// <summary>The navigation step that last found it focusable.</summary>
    internal int FocusableStamp = -1;

    /// <summary>The rectangle children are laid out in.</summary>
    internal virtual Rect ChildArea => ScreenRect;

    internal abstract void Draw(IGuiBackend gui);

    internal virtual void PointerPressed(Vector2 pointer) { }

    internal virtual void PointerDragged(Vector2 pointer) { }

    internal virtual void PointerReleased(Vector2 pointer) { }

    /// <summary>A press and release over the widget.</summary>
    internal virtual void Click()
    {
        foreach (var binding in OnClick) binding.Deliver(this);
        Clicked?.Invoke(this);
    }

    /// <summary>Runs a click as if the player pressed and released the widget (the GUI's click listeners hear it too).</summary>
    public void SimulateClick() => GuiSystem.Of(SceneObject.Engine).ClickWidget(this);

    protected override void OnEnable() => GuiSystem.Of(SceneObject.Engine).Add(this);

    protected override void OnDisable() => GuiSystem.Of(SceneObject.Engine).Remove(this);
}
