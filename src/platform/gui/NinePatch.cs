namespace Glenhaul.Platform;

/// <summary>
/// Splits a rectangle into the nine pieces of a sliced sprite: four corners, four edges and the middle, row by row
/// from the top left. Where the rectangle is narrower (or lower) than its two borders together, both borders shrink
/// in proportion, so the corners meet and never overlap.
/// </summary>
public static class NinePatch
{
    public const int PieceCount = 9;

    /// <summary>Fills <paramref name="pieces"/> (nine or more) with the pieces of <paramref name="rect"/> cut at <paramref name="border"/> (same units as the rectangle).</summary>
    public static void Split(Rect rect, SliceBorder border, Span<Rect> pieces)
    {
        if (pieces.Length < PieceCount) throw new ArgumentException($"A nine-patch has {PieceCount} pieces; the span holds {pieces.Length}.", nameof(pieces));
        var (left, right) = Fit(border.Left, border.Right, rect.Width);
        var (top, bottom) = Fit(border.Top, border.Bottom, rect.Height);
        float x0 = rect.X, x1 = rect.X + left, x2 = rect.XMax - right;
        float y0 = rect.Y, y1 = rect.Y + top, y2 = rect.YMax - bottom;
        float midW = x2 - x1, midH = y2 - y1;
        pieces[0] = new Rect(x0, y0, left, top);
        pieces[1] = new Rect(x1, y0, midW, top);
        pieces[2] = new Rect(x2, y0, right, top);
        pieces[3] = new Rect(x0, y1, left, midH);
        pieces[4] = new Rect(x1, y1, midW, midH);
        pieces[5] = new Rect(x2, y1, right, midH);
        pieces[6] = new Rect(x0, y2, left, bottom);
        pieces[7] = new Rect(x1, y2, midW, bottom);
        pieces[8] = new Rect(x2, y2, right, bottom);
    }

    /// <summary>The border scaled from texture pixels to screen pixels.</summary>
    public static SliceBorder Scaled(SliceBorder border, float scale) =>
        new(border.Left * scale, border.Top * scale, border.Right * scale, border.Bottom * scale);

    private static (float, float) Fit(float a, float b, float length)
    {
        a = MathF.Max(0f, a);
        b = MathF.Max(0f, b);
        float sum = a + b;
        if (sum <= length || sum <= 0f) return (a, b);
        float k = MathF.Max(0f, length) / sum;
        return (a * k, b * k);
    }
}
