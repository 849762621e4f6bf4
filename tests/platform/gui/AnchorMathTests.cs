/*
 * Checks the layout arithmetic with plain numbers, without a host or scene. Place turns a parent
 * rectangle, anchor, offset, size and scale into a screen rectangle, and Scale finds the factor
 * that fits a reference frame into a screen.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Widgets;

public class AnchorMathTests
{
    // A 100x40 widget, offset (10, 20) in reference pixels, in a 1280x720 screen at scale 1 and an 800x600 one at 0.625.
    [Theory]
    [InlineData(Anchor.TopLeft, 1280, 720, 1f, 10, 20)]
    [InlineData(Anchor.TopRight, 1280, 720, 1f, 1190, 20)]
    [InlineData(Anchor.BottomRight, 1280, 720, 1f, 1190, 700)]
    [InlineData(Anchor.Center, 1280, 720, 1f, 600, 360)]
    [InlineData(Anchor.Bottom, 1280, 720, 1f, 600, 700)]
    [InlineData(Anchor.TopLeft, 800, 600, 0.625f, 6.25f, 12.5f)]
    [InlineData(Anchor.TopRight, 800, 600, 0.625f, 743.75f, 12.5f)]
    [InlineData(Anchor.BottomLeft, 800, 600, 0.625f, 6.25f, 587.5f)]
    [InlineData(Anchor.Right, 800, 600, 0.625f, 743.75f, 300f)]
    public void Places_the_widget_against_its_anchor(Anchor anchor, float sw, float sh, float scale, float x, float y)
    {
        // The scaled offset is added rightwards and downwards even at the right and bottom edges.
        // TopRight at 0.625 gives 800 - 62.5 + 6.25 = 743.75, and Center at scale 1 gives 640 - 50
        // + 10 = 600.
        var r = AnchorMath.Place(new Rect(0, 0, sw, sh), anchor, new Vector2(10, 20), new Vector2(100, 40), scale);
        Assert.Equal(100 * scale, r.Width, 3);
        Assert.Equal(40 * scale, r.Height, 3);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
    }

    [Fact]
    public void Stretch_fills_the_parent_inset_by_the_offset()
    {
        // The offset, halved to (1, 2), comes off both sides: 100 + 1 and 400 - 2 across, 50 + 2
        // and 200 - 4 down. The size of 999 must play no part.
        var r = AnchorMath.Place(new Rect(100, 50, 400, 200), Anchor.Stretch, new Vector2(2, 4), new Vector2(999, 999), 0.5f);
        Assert.Equal(new Rect(101, 52, 398, 196), r);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(640, 960, 0.5f)]
    public void Scale_fits_the_reference_frame_in_the_screen(float w, float h, float expected)
    {
        // The smaller of the two ratios wins: 640x960 gives 0.5 and 1.33, so 0.5.
        Assert.Equal(expected, AnchorMath.Scale(w, h, 1280, 720), 4);
    }
}
