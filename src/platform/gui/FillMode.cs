namespace Glenhaul.Platform;

public enum FillMode
{
    /// <summary>The whole sprite.</summary>
    None,
    /// <summary>From the left edge, <see cref="Sprite.FillAmount"/> of the width.</summary>
    Horizontal,
    /// <summary>From the bottom edge, the fill amount of the height.</summary>
    Vertical,
    /// <summary>A pie clockwise from the top.</summary>
    Radial,
}
