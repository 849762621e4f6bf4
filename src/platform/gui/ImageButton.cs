namespace Glenhaul.Platform;

/// <summary>
/// A button with a look per state (normal, hover, pressed): a texture and a tint. The look goes to the target
/// widget (itself unless set); the target keeps its own alpha, so game code can fade or flash it while the button works.
/// </summary>
public sealed class ImageButton : Sprite
{
    public Widget? Target { get; set; }

    public Texture? NormalTexture { get; set; }
    public Texture? HoverTexture { get; set; }
    public Texture? PressedTexture { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.9f, 0.95f, 1f);
    public Color PressedColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    /// <summary>A button with no bindings still takes the pointer (game code listens to <see cref="Widget.Clicked"/>).</summary>
    public override bool Interactive => true;

    /// <summary>The widget whose look and alpha the button shows.</summary>
    public Widget TargetWidget => Target ?? this;

    /// <summary>Under the pointer, or holding the shown keyboard focus: either way it looks hovered.</summary>
    public bool LooksHovered => IsHovered || IsFocused;

    public Texture? CurrentTexture => (IsPressed ? PressedTexture : LooksHovered ? HoverTexture : null) ?? NormalTexture ?? Texture;

    public Color CurrentTint => IsPressed ? PressedColor : LooksHovered ? HoverColor : NormalColor;

    protected override void LateUpdate()
    {
        var target = TargetWidget;
        var tint = CurrentTint;
        // The hue follows the state, the alpha stays the game's.
        target.Color = new Color(tint.R, tint.G, tint.B, target.Color.A);
        if (target is Sprite s && !ReferenceEquals(s, this) && CurrentTexture is { } t) s.Texture = t;
    }

    internal override void Draw(IGuiBackend gui) => DrawLook(gui, CurrentTexture, FinalColor);
}
