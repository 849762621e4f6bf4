namespace Glenhaul.Platform;

/// <summary>
/// How far in from each edge of a texture, in texture pixels, its fixed frame lies: a sprite drawn with a slice
/// border keeps its corners at their size and stretches only the edges and the middle (a nine-patch), so rounded
/// buttons and window frames look right at any size. In content it is [left, top, right, bottom] or one number for all four.
/// </summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom)
{
    public static SliceBorder All(float pixels) => new(pixels, pixels, pixels, pixels);

    /// <summary>No border: the texture is drawn stretched as a whole.</summary>
    public bool IsEmpty => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}
