using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>One banner on the banner layer: its network, size and position.</summary>
public sealed class BannerStrip(string network, AdMobBannerSize size, AdMobPosition position)
{
    public string Network { get; } = network;
    public AdMobBannerSize Size { get; } = size;
    public AdMobPosition Position { get; set; } = position;

    /// <summary>The banner's height in reference units (720 high): a standard banner is 320 x 50, a smart one spans the width.</summary>
    public const float Height = 50f, StandardWidth = 320f;

    /// <summary>Where the strip lies in window pixels, with the overlay's reference-to-screen scale.</summary>
    public Rect Place(int screenWidth, int screenHeight)
    {
        float scale = AnchorMath.Scale(screenWidth, screenHeight, AdOverlay.ReferenceWidth, AdOverlay.ReferenceHeight);
        float width = Size == AdMobBannerSize.Smart ? screenWidth / scale : StandardWidth;
        var anchor = Position switch
        {
            AdMobPosition.Bottom => Anchor.Bottom,
            AdMobPosition.BottomLeft => Anchor.BottomLeft,
            AdMobPosition.BottomRight => Anchor.BottomRight,
            AdMobPosition.Center => Anchor.Center,
            AdMobPosition.TopLeft => Anchor.TopLeft,
            AdMobPosition.TopRight => Anchor.TopRight,
            _ => Anchor.Top,
        };
        return AnchorMath.Place(new Rect(0, 0, screenWidth, screenHeight), anchor, Vector2.Zero, new Vector2(width, Height), scale);
    }
}
