using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>A screen button's picture for each pointer state.</summary>
public sealed record ButtonTextures(Texture? normal, Texture? hover, Texture? armed)
{
    public ButtonTextures() : this(null, null, null) { }

    /// <summary>The state's picture; a value outside the three states has none.</summary>
    public Texture? this[ButtonState state] => state switch
    {
        ButtonState.normal => normal,
        ButtonState.hover => hover,
        ButtonState.armed => armed,
        _ => null,
    };
}
