/*
 * Builds the tests that Canvas.Fill samples: each public method returns a function telling whether
 * a point lies inside, edges included for the round shapes. Nothing is painted here, so tests can
 * be nested freely through Minus and Union. Fill calls a test 16 times per pixel, so Star works
 * out its points once, before returning.
 */
namespace Glenhaul.Tools.GuiGen.Art;

/// <summary>Point-inside tests for the shapes the GUI art is made of.</summary>
internal static class Shapes
{
    public static Func<float, float, bool> RoundedRect(float x0, float y0, float x1, float y1, float r)
    {
        // A larger radius would make the lower bound exceed the upper in InRoundedRect, where
        // Math.Clamp throws; a 10 x 4 box asked for 5 gets 2.
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2f);
        return (x, y) => InRoundedRect(x, y, x0, y0, x1, y1, r);
    }

    private static bool InRoundedRect(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        // Nearest point of the box shrunk by r; only near a corner do both dx and dy differ from
        // zero.
        float cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        float dx = x - cx, dy = y - cy;
        return x >= x0 && x <= x1 && y >= y0 && y <= y1 && dx * dx + dy * dy <= r * r;
    }

    public static Func<float, float, bool> Circle(float cx, float cy, float r) => (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    public static Func<float, float, bool> Ring(float cx, float cy, float inner, float outer) => (x, y) =>
    {
        float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
        return d <= outer * outer && d >= inner * inner;
    };

    /// <summary>A filled polygon (even-odd rule), points in order.</summary>
    public static Func<float, float, bool> Polygon(params (float X, float Y)[] p) => (x, y) =>
    {
        bool inside = false;
        // Each edge crossed to the right of the point flips the answer. A level edge fails the
        // first test, so the division never meets a zero height.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        return inside;
    };

    /// <summary>A five-pointed star, one point up.</summary>
    public static Func<float, float, bool> Star(float cx, float cy, float outer, float inner)
    {
        var pts = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and steps 36 degrees, alternating tip and
            // notch.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts);
    }

    public static Func<float, float, bool> Minus(Func<float, float, bool> a, Func<float, float, bool> b) => (x, y) => a(x, y) && !b(x, y);

    public static Func<float, float, bool> Union(params Func<float, float, bool>[] parts) => (x, y) =>
    {
        foreach (var p in parts)
            if (p(x, y)) return true;
        return false;
    };
}
