using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Draws a gauge needle on its sprite when the sprite has no picture of its own: a tapered bar from the centre up to
/// the top edge with a hub at the centre, clear below. A sprite turns about its centre, so the needle swings about
/// its foot.
/// </summary>
public sealed class GaugeNeedle : Component
{
    private const int Width = 16, Height = 64;

    protected override void Awake()
    {
        var sprite = GetComponent<Sprite>();
        if (sprite is null || sprite.Texture is not null) return;
        sprite.Texture = Texture.FromColors("GaugeNeedle", Width, Height, Pixel);
    }

    private static Color Pixel(int x, int y)
    {
        float cx = (Width - 1) / 2f, cy = Height / 2f;
        float dx = x - cx, dy = y - cy;
        if (dx * dx + dy * dy <= 5.5f * 5.5f) return Color.White;
        if (y < 2 || y > cy) return Color.Clear;
        // From 3 pixels either side at the foot to 1 at the tip.
        float halfWidth = 1f + 2f * (y - 2) / (cy - 2);
        return MathF.Abs(dx) <= halfWidth ? Color.White : Color.Clear;
    }
}
