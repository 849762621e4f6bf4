/*
 * Keeps the showing banners in one list, which banner views change through Add and Remove and Draw
 * paints in order, so a later strip covers an earlier one where they overlap.
 */
using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>The banners on screen, drawn over the widgets and below a full-screen ad, each labelled "Demo banner".</summary>
public sealed class BannerLayer
{
    private readonly List<BannerStrip> strips = new();

    public IReadOnlyList<BannerStrip> Strips => strips;

    public bool Contains(BannerStrip strip) => strips.Contains(strip);

    public void Add(BannerStrip strip)
    {
        // Showing a strip twice keeps one entry, so a single Remove hides it.
        if (!strips.Contains(strip)) strips.Add(strip);
    }

    public void Remove(BannerStrip strip) => strips.Remove(strip);

    internal void Draw(IGuiBackend g, int w, int h)
    {
        foreach (var strip in strips)
        {
            var r = strip.Place(w, h);
            // Recovers the scale from the placed height: 75 pixels / 50 gives 1.5, so text is 39
            // pixels and the border 3.
            float scale = r.Height / BannerStrip.Height;
            g.FillRect(r, new Color(0.98f, 0.8f, 0.2f));
            g.DrawRectLines(r, 2 * scale, new Color(0.35f, 0.2f, 0f));
            string text = "Demo banner - " + strip.Network;
            float size = 26 * scale;
            float tw = g.MeasureText(text, size);
            g.DrawText(text, new Vector2(r.Center.X - tw / 2f, r.Center.Y - size / 2f), size, new Color(0.2f, 0.1f, 0f));
        }
    }
}
