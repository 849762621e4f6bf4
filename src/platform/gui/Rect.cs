/*
 * Holds a rectangle as an immutable value, with the edge, hit-test and clipping arithmetic the
 * widgets and drawing code share.
 */
using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>A screen rectangle in pixels, origin top left, Y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Right and bottom edges are outside, so touching rectangles never both claim a point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public Rect Intersect(Rect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float x2 = MathF.Min(XMax, o.XMax), y2 = MathF.Min(YMax, o.YMax);
        // Rectangles that do not meet give zero size, never negative.
        return new Rect(x, y, MathF.Max(0, x2 - x), MathF.Max(0, y2 - y));
    }

    public Rect Inset(float by) => new(X + by, Y + by, MathF.Max(0, Width - 2 * by), MathF.Max(0, Height - 2 * by));
}
