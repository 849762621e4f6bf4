/*
 * Paints the GUI's pictures in code and hands them out by name through All. Except for the
 * backdrop, each picture method makes its own Canvas, lays shapes from Shapes on it with Fill and
 * returns it. Fill order is drawing order: a shadow or rim goes down first, and a smaller face
 * over it leaves the edge showing. Coordinates are pixels with y growing downwards, so a colour
 * that depends on y shades from top to bottom. All is an iterator, so a picture is painted only
 * when the enumeration reaches it, and again on a second enumeration.
 */
using static Glenhaul.Tools.GuiGen.Art.Shapes;

namespace Glenhaul.Tools.GuiGen.Art;

/// <summary>
/// The GUI's pictures under gui/: white shapes that widgets tint (buttons, window frames, pips), and the coloured
/// icons (stars, lock, coin). Rounded frames are drawn as nine-patches, so their corners keep their shape at any size;
/// <see cref="ButtonSlice"/> and <see cref="WindowSlice"/> are the corner sizes in pixels.
/// </summary>
internal static class GuiTextures
{
    /// <summary>
    /// Shares its number with the widgets' slice border; the corner radii drawn below are literals
    /// and do not follow it, so check them when it changes.
    /// </summary>
    public const int ButtonSlice = Widgets.ButtonSlice;
    public const int WindowSlice = Widgets.WindowSlice;

    private static readonly Rgba White = new(1, 1, 1);
    private static readonly Rgba Gold = Rgba.Hex("#FFC93C");
    private static readonly Rgba GoldDark = Rgba.Hex("#B87A10");
    private static readonly Rgba Ink = Rgba.Hex("#1E2A1C");

    /// <summary>
    /// Scenes refer to these names behind "gui/", such as "gui/arrow_left" in HudLayout, so a
    /// rename here must be made there too.
    /// </summary>
    public static IEnumerable<(string Name, Canvas Picture)> All()
    {
        yield return ("button", Button());
        yield return ("window", Window());
        yield return ("star", StarPicture(lit: true));
        yield return ("star_off", StarPicture(lit: false));
        yield return ("lock", Lock());
        yield return ("coin", Coin());
        yield return ("pip_on", Pip(lit: true));
        yield return ("pip_off", Pip(lit: false));
        yield return ("arrow_left", Arrow(left: true));
        yield return ("arrow_right", Arrow(left: false));
        yield return ("check", Check());
        yield return ("pedal_gas", Pedal(tall: true));
        yield return ("pedal_brake", Pedal(tall: false));
        yield return ("pause", PauseGlyph());
        yield return ("frame", Frame());
        yield return ("icon_haulage", HaulageIcon());
        yield return ("icon_practice", PracticeIcon());
        yield return ("backdrop", Backdrop.Paint());
    }

    /// <summary>A rounded button: a dark rim, a face lit from above, and a soft shine on its upper half.</summary>
    private static Canvas Button()
    {
        const int s = 96;
        var c = new Canvas(s, s);
        // The shadow ends at y = 95 and the rim above it at 92, which leaves 3 px of shadow
        // showing below.
        c.Fill(RoundedRect(1, 3, s - 1, s - 1, 24), new Rgba(0, 0, 0, 0.35f));
        c.Fill(RoundedRect(1, 1, s - 1, s - 4, 24), White.Times(0.62f));
        // Inset 3 px with the radius cut from 24 to 21, so the rim stays equally wide round the
        // corners. The shade falls from about 0.99 at the top to 0.80 at the bottom.
        c.Fill(RoundedRect(4, 4, s - 4, s - 7, 21), (_, y) => White.Times(1f - 0.22f * (y / s)));
        c.Fill(RoundedRect(8, 6, s - 8, s * 0.45f, 17), new Rgba(1, 1, 1, 0.22f));
        return c;
    }

    /// <summary>A window frame: a light rim round a face that the panel's colour tints.</summary>
    private static Canvas Window()
    {
        const int s = 128;
        var c = new Canvas(s, s);
        c.Fill(RoundedRect(0, 0, s, s, 28), new Rgba(1, 1, 1, 0.9f));
        // The face stays below the rim's full white (about 0.78 down to 0.67), so the rim still
        // reads as lighter once both are tinted.
        c.Fill(RoundedRect(5, 5, s - 5, s - 5, 23), (_, y) => White.Times(0.78f - 0.12f * (y / s)));
        return c;
    }

    /// <summary>
    /// Lit and unlit use the same two outlines, so swapping them moves nothing. The centre sits 4
    /// px low because a star reaches less far down than up: here it spans y = 8 to about 116.5 of
    /// 128.
    /// </summary>
    private static Canvas StarPicture(bool lit)
    {
        const int s = 128;
        var c = new Canvas(s, s);
        if (lit)
        {
            c.Fill(Star(s / 2f, s / 2f + 4, 60, 26), GoldDark);
            c.Fill(Star(s / 2f, s / 2f + 4, 52, 22), (_, y) => Rgba.Mix(Rgba.Hex("#FFE88A"), Gold, Math.Clamp(y / s, 0, 1)));
        }
        else
        {
            // Both layers are translucent: inside the inner star they add up to alpha 0.18 + 0.45
            // * 0.82 = 0.549, a grey lighter than the black edge.
            c.Fill(Star(s / 2f, s / 2f + 4, 60, 26), new Rgba(0, 0, 0, 0.45f));
            c.Fill(Star(s / 2f, s / 2f + 4, 52, 22), new Rgba(1, 1, 1, 0.18f));
        }
        return c;
    }

    /// <summary>A padlock: a grey shackle over a gold body with a keyhole.</summary>
    private static Canvas Lock()
    {
        const int s = 96;
        var c = new Canvas(s, s);
        var shackle = Minus(Ring(48, 40, 14, 24), (x, y) => y > 40);
        // The legs continue the half ring exactly: 48 - 24 = 24 to 48 - 14 = 34 on the left, 62 to
        // 72 on the right. They run on to y = 50, under the body that starts at 44 and is painted
        // next.
        c.Fill(Union(shackle, (x, y) => y > 38 && y < 50 && ((x >= 24 && x <= 34) || (x >= 62 && x <= 72))), Rgba.Hex("#C8CCD0"));
        c.Fill(RoundedRect(16, 44, 80, 90, 10), GoldDark);
        // Mix does not clamp, so the divisor keeps t within 0..1 over the face: (86 - 47) / 40 =
        // 0.975 at its lower edge.
        c.Fill(RoundedRect(20, 47, 76, 86, 8), (_, y) => Rgba.Mix(Rgba.Hex("#FFE07A"), Gold, (y - 47) / 40f));
        c.Fill(Union(Circle(48, 62, 7), Polygon((44, 64), (52, 64), (54, 78), (42, 78))), Ink);
        return c;
    }

    private static Canvas Coin()
    {
        const int s = 96;
        var c = new Canvas(s, s);
        c.Fill(Circle(48, 48, 46), GoldDark);
        // The face is centred 2 px above the rim's disc, leaving 2 px of rim at the top and 6 at
        // the bottom, like a coin's thickness.
        c.Fill(Circle(48, 46, 42), (_, y) => Rgba.Mix(Rgba.Hex("#FFE88A"), Gold, y / s));
        c.Fill(Ring(48, 46, 30, 34), GoldDark.Times(1.1f));
        // Centred at 48, the star spans y = 28 to about 64, whose middle is the face's centre, 46.
        c.Fill(Star(48, 48, 20, 9), GoldDark);
        return c;
    }

    private static Canvas Pip(bool lit)
    {
        const int s = 48;
        var c = new Canvas(s, s);
        c.Fill(RoundedRect(2, 2, s - 2, s - 2, 10), lit ? Rgba.Hex("#2F6B22") : new Rgba(0, 0, 0, 0.55f));
        if (lit)
        {
            c.Fill(RoundedRect(5, 5, s - 5, s - 5, 7), (_, y) => Rgba.Mix(Rgba.Hex("#B8F26A"), Rgba.Hex("#57C23A"), y / s));
            c.Fill(RoundedRect(8, 7, s - 8, s * 0.42f, 5), new Rgba(1, 1, 1, 0.35f));
        }
        else c.Fill(RoundedRect(5, 5, s - 5, s - 5, 7), new Rgba(1, 1, 1, 0.12f));
        return c;
    }

    /// <summary>
    /// The points describe the right arrow; P mirrors x for the left one, so 82 becomes 14.
    /// Mirroring reverses the direction of the points, which the even-odd test ignores.
    /// </summary>
    private static Canvas Arrow(bool left)
    {
        const int s = 96;
        var c = new Canvas(s, s);
        (float, float) P(float x, float y) => left ? (s - x, y) : (x, y);
        c.Fill(Polygon(P(26, 10), P(82, 48), P(26, 86), P(18, 72), P(56, 48), P(18, 24)), new Rgba(0, 0, 0, 0.4f));
        c.Fill(Polygon(P(28, 6), P(80, 44), P(28, 82), P(20, 68), P(54, 44), P(20, 20)), White);
        return c;
    }

    private static Canvas Check()
    {
        const int s = 64;
        var c = new Canvas(s, s);
        c.Fill(Polygon((8, 34), (18, 24), (28, 36), (52, 10), (60, 20), (28, 54)), White);
        return c;
    }

    /// <summary>The rim of a window frame alone: the chosen look laid over a card.</summary>
    private static Canvas Frame()
    {
        const int s = 128;
        var c = new Canvas(s, s);
        // Same size and outer radius as Window, so it fits that outline; the middle is never
        // painted and stays fully transparent.
        c.Fill(Minus(RoundedRect(0, 0, s, s, 28), RoundedRect(8, 8, s - 8, s - 8, 20)), White);
        return c;
    }

    /// <summary>Haulage: a trailer with two round bales, from the side.</summary>
    private static Canvas HaulageIcon()
    {
        const int s = 192;
        var c = new Canvas(s, s);
        var hay = Rgba.Hex("#E8C25A");
        var hayDark = Rgba.Hex("#B08A2A");
        c.Fill(RoundedRect(6, 118, 40, 126, 3), Rgba.Hex("#5A5A5A"));
        // The bales overlap by 4 px (72 + 34 = 106 against 136 - 34 = 102), and the second covers
        // the first. Their undersides reach y = 118, behind the bed painted later from 116.
        foreach (float x in new[] { 72f, 136f })
        {
            c.Fill(Circle(x, 84, 34), hayDark);
            c.Fill(Circle(x, 84, 30), hay);
            c.Fill(Ring(x, 84, 18, 21), hayDark);
            c.Fill(Ring(x, 84, 7, 10), hayDark);
        }
        c.Fill(RoundedRect(30, 116, 184, 134, 4), Rgba.Hex("#C0392B"));
        c.Fill(RoundedRect(30, 116, 184, 121, 2), Rgba.Hex("#E05A48"));
        c.Fill(Circle(104, 146, 22), Ink);
        c.Fill(Circle(104, 146, 10), Rgba.Hex("#C8CCD0"));
        return c;
    }

    /// <summary>Practice: a steering wheel.</summary>
    private static Canvas PracticeIcon()
    {
        const int s = 192;
        var c = new Canvas(s, s);
        var rim = Rgba.Hex("#2B2B2B");
        var metal = Rgba.Hex("#C8CCD0");
        c.Fill(Ring(96, 96, 64, 84), rim);
        c.Fill(Ring(96, 96, 70, 78), Rgba.Hex("#444444"));
        c.Fill(Polygon((88, 96), (104, 96), (104, 176), (88, 176)), metal);
        c.Fill(Polygon((96, 88), (100, 104), (22, 86), (24, 72)), metal);
        // The left spoke mirrored about x = 96 (22 becomes 170). The hub comes after the spokes to
        // cover their inner ends.
        c.Fill(Polygon((96, 88), (92, 104), (170, 86), (168, 72)), metal);
        c.Fill(Circle(96, 96, 24), rim);
        c.Fill(Circle(96, 96, 14), Rgba.Hex("#57C23A"));
        return c;
    }

    /// <summary>A pedal seen from the driver's seat: a plate with ridges, tall for the throttle, square for the brake.</summary>
    private static Canvas Pedal(bool tall)
    {
        const int s = 96;
        var c = new Canvas(s, s);
        // Tall gives a plate of 44 x 88, otherwise 68 x 60, both centred.
        float x0 = tall ? 26 : 14, x1 = s - x0, y0 = tall ? 4 : 18, y1 = s - (tall ? 4 : 18);
        c.Fill(RoundedRect(x0, y0 + 3, x1, y1 + 3, 10), new Rgba(0, 0, 0, 0.4f));
        c.Fill(RoundedRect(x0, y0, x1, y1, 10), White);
        // The bound keeps a 5 px ridge more than 3 px clear of the lower edge: six ridges when
        // tall (y = 14 to 74), four otherwise (28 to 64).
        for (float y = y0 + 10; y < y1 - 8; y += 12)
            c.Fill(RoundedRect(x0 + 8, y, x1 - 8, y + 5, 2), new Rgba(0, 0, 0, 0.35f));
        return c;
    }

    /// <summary>Two upright bars: the pause sign.</summary>
    private static Canvas PauseGlyph()
    {
        const int s = 64;
        var c = new Canvas(s, s);
        c.Fill(Union(RoundedRect(14, 10, 27, 54, 3), RoundedRect(37, 10, 50, 54, 3)), White);
        return c;
    }
}
