using static Glenhaul.Tools.GuiGen.Art.Shapes;

namespace Glenhaul.Tools.GuiGen.Art;

/// <summary>
/// The menus' backdrop: a farm at the end of a summer afternoon. A sky, the sun, rolling hills in three bands, a
/// red barn with a silo, a fence and ploughed rows in the foreground. Drawn at a quarter of 1920 x 1080; the screens
/// stretch it, and its soft shapes stand that.
/// </summary>
internal static class Backdrop
{
    public const int Width = 960, Height = 540;

    public static Canvas Paint()
    {
        var c = new Canvas(Width, Height);
        var skyTop = Rgba.Hex("#5FA8E0");
        var skyLow = Rgba.Hex("#F6E2B0");
        c.Fill((_, _) => true, (_, y) => Rgba.Mix(skyTop, skyLow, Math.Clamp(y / (Height * 0.62f), 0, 1)));
        c.Fill(Circle(820, 200, 54), new Rgba(1f, 0.96f, 0.8f, 0.55f));
        c.Fill(Circle(820, 200, 38), Rgba.Hex("#FFF3C8"));
        Clouds(c);
        Hill(c, 300, 26, 0.006f, 0.3f, Rgba.Hex("#8DB86A"), Rgba.Hex("#7AA65A"));
        Hill(c, 345, 30, 0.0043f, 1.7f, Rgba.Hex("#6E9E45"), Rgba.Hex("#5C8C38"));
        Barn(c, 600, 350);
        Hill(c, 400, 22, 0.0031f, 4.1f, Rgba.Hex("#4F8A2E"), Rgba.Hex("#3F7424"));
        Rows(c, 430);
        Fence(c, 420);
        return c;
    }

    private static void Clouds(Canvas c)
    {
        var cloud = new Rgba(1, 1, 1, 0.85f);
        foreach (var (x, y, s) in new[] { (140f, 110f, 1f), (420f, 70f, 0.8f), (860f, 95f, 0.7f) })
            c.Fill(Union(Circle(x, y, 30 * s), Circle(x + 34 * s, y - 12 * s, 36 * s), Circle(x + 72 * s, y, 28 * s),
                RoundedRect(x - 10 * s, y, x + 90 * s, y + 22 * s, 11 * s)), cloud);
    }

    /// <summary>A band of hills: its crest a sum of two waves about <paramref name="baseY"/>, shaded down its face.</summary>
    private static void Hill(Canvas c, float baseY, float amp, float freq, float phase, Rgba top, Rgba bottom)
    {
        float Crest(float x) => baseY - amp * (MathF.Sin(x * freq * MathF.Tau / 6f + phase) + 0.5f * MathF.Sin(x * freq * 2.3f * MathF.Tau / 6f + phase * 1.7f));
        c.Fill((x, y) => y >= Crest(x), (_, y) => Rgba.Mix(top, bottom, Math.Clamp((y - baseY) / 140f, 0, 1)));
    }

    private static void Barn(Canvas c, float x, float ground)
    {
        var red = Rgba.Hex("#B8352A");
        var dark = Rgba.Hex("#7E231C");
        var trim = Rgba.Hex("#F4EFE6");
        // Silo behind the barn.
        c.Fill(RoundedRect(x + 150, ground - 150, x + 196, ground, 4), Rgba.Hex("#C9CDD2"));
        c.Fill(Circle(x + 173, ground - 150, 23), Rgba.Hex("#9EA6AE"));
        c.Fill(RoundedRect(x + 150, ground - 150, x + 160, ground, 2), Rgba.Hex("#E2E5E8"));
        // The barn: walls, gambrel roof, doors with their cross, a hay loft.
        c.Fill(Polygon((x - 4, ground - 80), (x + 14, ground - 128), (x + 70, ground - 150), (x + 126, ground - 128), (x + 144, ground - 80)), dark);
        c.Fill(RoundedRect(x, ground - 84, x + 140, ground, 2), red);
        c.Fill(RoundedRect(x + 44, ground - 56, x + 96, ground, 1), trim);
        c.Fill(RoundedRect(x + 48, ground - 52, x + 92, ground, 1), dark);
        c.Fill(Union(Polygon((x + 48, ground - 52), (x + 53, ground - 52), (x + 92, ground - 2), (x + 87, ground - 2)),
            Polygon((x + 92, ground - 52), (x + 87, ground - 52), (x + 48, ground - 2), (x + 53, ground - 2))), trim);
        c.Fill(RoundedRect(x + 58, ground - 122, x + 82, ground - 96, 2), trim);
        c.Fill(RoundedRect(x + 61, ground - 119, x + 79, ground - 99, 1), Rgba.Hex("#3A2A1A"));
    }

    private static void Fence(Canvas c, float y)
    {
        var wood = Rgba.Hex("#8A6A44");
        for (float x = -10; x < Width + 20; x += 48)
            c.Fill(RoundedRect(x, y - 30, x + 7, y + 8, 2), wood);
        c.Fill(RoundedRect(-10, y - 24, Width + 10, y - 18, 2), wood);
        c.Fill(RoundedRect(-10, y - 10, Width + 10, y - 4, 2), wood);
    }

    /// <summary>Ploughed rows running to the foot of the picture, lighter and darker stripes fanning out.</summary>
    private static void Rows(Canvas c, float top)
    {
        var soil = Rgba.Hex("#7A5A36");
        var furrow = Rgba.Hex("#5E4328");
        c.Fill((_, y) => y >= top, (_, y) => Rgba.Mix(soil, soil.Times(0.8f), (y - top) / (Height - top)));
        float vx = Width * 0.55f;
        for (int i = -14; i <= 14; i++)
        {
            float spread = i * 70f;
            c.Fill((x, y) =>
            {
                if (y < top) return false;
                float t = (y - top) / (Height - top);
                float cx = vx + spread * (0.15f + t);
                return MathF.Abs(x - cx) < 3f + 9f * t;
            }, furrow);
        }
    }
}
