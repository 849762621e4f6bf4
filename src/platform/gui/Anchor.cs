using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Which point of the parent a widget hangs from. The widget's own matching point sits there, moved by its offset:
/// a widget anchored top-right with offset (-10, 10) keeps its top-right corner 10 pixels inside that corner.
/// <see cref="Stretch"/> fills the parent.
/// </summary>
public enum Anchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    Stretch,
}

public static class AnchorMath
{
    /// <summary>The anchor's point as a fraction of a rectangle (0,0 top left; 1,1 bottom right).</summary>
    public static Vector2 Fraction(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new(0, 0),
        Anchor.Top => new(0.5f, 0),
        Anchor.TopRight => new(1, 0),
        Anchor.Left => new(0, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 1),
        Anchor.Bottom => new(0.5f, 1),
        Anchor.BottomRight => new(1, 1),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>
    /// Places a widget of <paramref name="size"/> reference pixels in <paramref name="parent"/> (screen pixels),
    /// with the reference-to-screen <paramref name="scale"/>.
    /// </summary>
    public static Rect Place(Rect parent, Anchor anchor, Vector2 offset, Vector2 size, float scale)
    {
        if (anchor == Anchor.Stretch)
            return new Rect(parent.X + offset.X * scale, parent.Y + offset.Y * scale,
                MathF.Max(0, parent.Width - 2 * offset.X * scale), MathF.Max(0, parent.Height - 2 * offset.Y * scale));
        var f = Fraction(anchor);
        var s = size * scale;
        var point = parent.Position + f * parent.Size + offset * scale;
        var topLeft = point - f * s;
        return new Rect(topLeft.X, topLeft.Y, s.X, s.Y);
    }

    /// <summary>Reference pixels to screen pixels: the whole reference frame fits the screen.</summary>
    public static float Scale(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0) return 1f;
        return MathF.Min(screenWidth / referenceWidth, screenHeight / referenceHeight);
    }
}
