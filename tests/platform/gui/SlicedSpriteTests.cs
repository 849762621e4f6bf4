/*
 * Follows nine-patch drawing from the geometry to the screen. The first test checks the cutting
 * alone, the next two check how a border is read from scene JSON, and the last two run whole
 * scenes with a recording backend to see which draw call, border and tint come out.
 */
namespace Glenhaul.Platform.Tests.Widgets;

using static NavigationScene;

public class SlicedSpriteTests
{
    /// <summary>
    /// The scenes name no textures, so the drawing tests assign this one in code before they run a
    /// frame.
    /// </summary>
    private static readonly Texture Frame = Texture.FromColors("frame", 64, 32, (_, _) => Color.White);

    [Theory]
    // A rectangle wide and tall enough for its borders: the corners keep their size.
    [InlineData(10, 20, 200, 100, 8, 4, 16, 12, new float[] { 10, 18, 194, 210, 20, 24, 108, 120 })]
    // Too narrow for 40 + 60: both side borders shrink in proportion and the middle column is empty.
    [InlineData(0, 0, 50, 100, 40, 10, 60, 10, new float[] { 0, 20, 20, 50, 0, 10, 90, 100 })]
    public void A_nine_patch_is_cut_at_its_borders(float x, float y, float w, float h, float l, float t, float r, float b, float[] cuts)
    {
        Span<Rect> pieces = stackalloc Rect[NinePatch.PieceCount];
        NinePatch.Split(new Rect(x, y, w, h), new SliceBorder(l, t, r, b), pieces);
        // cuts: x0, x1, x2, x3, y0, y1, y2, y3 of the three columns and rows.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // Pieces are stored row by row from the top left. Neighbours are checked against
                // the same cut, so there can be no gap or overlap between them.
                var p = pieces[row * 3 + col];
                Assert.Equal(cuts[col], p.X, 3);
                Assert.Equal(cuts[col + 1], p.XMax, 3);
                Assert.Equal(cuts[4 + row], p.Y, 3);
                Assert.Equal(cuts[4 + row + 1], p.YMax, 3);
            }
    }

    [Theory]
    [InlineData("12", 12, 12, 12, 12)]
    [InlineData("[4, 6, 8, 10]", 4, 6, 8, 10)]
    public void A_slice_border_reads_as_one_number_or_four(string json, float l, float t, float r, float b)
    {
        using var s = Start(Widget("Frame", "Sprite", $$""" "SliceBorder": {{json}} """) + "," +
            Widget("Window", "Panel", $$""" "BackgroundSliceBorder": {{json}} """));
        Assert.Equal(new SliceBorder(l, t, r, b), s.Widget<Sprite>("Frame").SliceBorder);
        Assert.Equal(new SliceBorder(l, t, r, b), s.Widget<Panel>("Window").BackgroundSliceBorder);
    }

    [Theory]
    [InlineData("[4, 6]", "expected 4 numbers")]
    [InlineData("-3", "0 or more")]
    [InlineData("\"wide\"", "expected an array of 4 numbers")]
    public void A_bad_slice_border_is_named_in_the_error(string json, string expected)
    {
        // The scene fails while it is being started, so Dispose is only reached if the bad value
        // was accepted.
        var ex = Assert.ThrowsAny<Exception>(() => Start(Widget("Frame", "Sprite", $$""" "SliceBorder": {{json}} """)).Dispose());
        Assert.Contains("SliceBorder", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Sliced_sprites_buttons_and_panels_draw_as_nine_patches_with_the_border_at_the_ui_scale()
    {
        using var s = Start(
            Widget("Window", "Panel", """ "Anchor": "Center", "Width": 600, "Height": 400, "Background": "#FFFFFF", "BackgroundSliceBorder": 16 """) + "," +
            Widget("Bar", "Sprite", """ "Width": 400, "Height": 40, "SliceBorder": [12, 8, 12, 8], "FillMode": "Horizontal", "FillAmount": 0.5 """) + "," +
            Widget("Plain", "Sprite", """ "Width": 100, "Height": 40 """) + "," +
            Button("Ok", 0, 100, """ "SliceBorder": 10 """), width: 1920, height: 1080);
        var record = new RecordingGuiBackend();
        s.Gui().Backend = record;
        s.Widget<Panel>("Window").BackgroundTexture = Frame;
        s.Widget<Sprite>("Bar").Texture = Frame;
        s.Widget<Sprite>("Plain").Texture = Frame;
        s.Widget<Sprite>("Ok").Texture = Frame;
        s.Host.RunFrame();

        // The three are the window, the bar and the button, in drawing order. "Plain" has no
        // border and so goes through DrawTexture instead.
        Assert.Equal(3, record.SlicedDraws.Count);
        var window = record.SlicedDraws[0];
        // The border stays in reference units and the scale of 1920 / 1280 = 1.5 travels beside
        // it, while the rectangle is already in pixels: 600 * 1.5 = 900.
        Assert.Equal(SliceBorder.All(16), window.Border);
        Assert.Equal(1.5f, window.BorderScale, 3);
        Assert.Equal(900f, window.Rect.Width, 2);
        var bar = record.SlicedDraws[1];
        // The fill shortens the bar; its ends keep their frame.
        Assert.Equal(400 * 1.5f * 0.5f, bar.Rect.Width, 2);
        Assert.Equal(new SliceBorder(12, 8, 12, 8), bar.Border);
        Assert.Equal(SliceBorder.All(10), record.SlicedDraws[2].Border);
        Assert.Single(record.TextureDraws);
    }

    [Fact]
    public void A_panel_background_texture_without_a_background_colour_shows_in_its_own_colours()
    {
        using var s = Start(
            Widget("Plain", "Panel", """ "Anchor": "Center", "Width": 300, "Height": 200 """) + "," +
            Widget("Tinted", "Panel", """ "Anchor": "Center", "Width": 300, "Height": 200, "Background": "#FF000080", "BackgroundSliceBorder": 8 """));
        var record = new RecordingGuiBackend();
        s.Gui().Backend = record;
        s.Widget<Panel>("Plain").BackgroundTexture = Frame;
        s.Widget<Panel>("Tinted").BackgroundTexture = Frame;
        s.Host.RunFrame();
        // Only "Plain" lands here; the border of 8 sends "Tinted" to the sliced draws.
        Assert.Single(record.TextureDraws);
        Assert.Equal(Color.White, record.TextureTints[0]);
        // Hex 80 is 128, hence an alpha of 128 / 255. Comparing as hex leaves out float rounding.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f).ToHex(), record.SlicedDraws[0].Tint.ToHex());
    }
}
