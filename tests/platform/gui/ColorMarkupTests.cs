/*
 * Checks how colour tags in label text become coloured runs, and how they are stripped. Parse gets
 * the markup and a base colour, and the tests write its runs out as one line to compare text,
 * colours and splits together. Brackets that form no valid tag must survive as text.
 */
namespace Glenhaul.Platform.Tests.Widgets;

public class ColorMarkupTests
{
    private static readonly Color Base = new(1, 1, 1, 1);

    // Each run written as text=RRGGBBAA, joined by '|'.
    [Theory]
    [InlineData("plain text", "plain text=FFFFFFFF")]
    [InlineData("[57F055]Farm[-] centre", "Farm=57F055FF| centre=FFFFFFFF")]
    [InlineData("[FF0000]a[00FF00]b[-]c[-]d", "a=FF0000FF|b=00FF00FF|c=FF0000FF|d=FFFFFFFF")]
    [InlineData("[FF0000]never closed", "never closed=FF0000FF")]
    [InlineData("[GG0000]bad hex", "[GG0000]bad hex=FFFFFFFF")]
    [InlineData("[12345]five digits", "[12345]five digits=FFFFFFFF")]
    [InlineData("[#FF0000]hash", "[#FF0000]hash=FFFFFFFF")]
    [InlineData("stray [-]close", "stray close=FFFFFFFF")]
    [InlineData("[FF000080]half", "half=FF000080")]
    [InlineData("[ff8800]lower case[-]", "lower case=FF8800FF")]
    [InlineData("[57F055", "[57F055=FFFFFFFF")]
    [InlineData("[57F055][-]", "")]
    [InlineData("Go to [57F055]the barn[-] with [57F055]2[-] bales", "Go to =FFFFFFFF|the barn=57F055FF| with =FFFFFFFF|2=57F055FF| bales=FFFFFFFF")]
    public void Parses_runs(string markup, string expected)
    {
        // Colours nest: a closing tag returns to the one before, so c is red again after the green
        // b, and a stray closing tag vanishes.
        var runs = ColorMarkup.Parse(markup, Base);
        // An empty run would print as "=" and a colour, so the empty expected string proves that
        // no run is made.
        Assert.Equal(expected, string.Join("|", runs.Select(r => $"{r.Text}={r.Color.ToHex()}")));
    }

    [Fact]
    public void Tag_colours_take_the_labels_alpha()
    {
        // A six-digit tag has no alpha of its own, so a fading label fades its tagged words too.
        var runs = ColorMarkup.Parse("[FF0000]fading[-]", new Color(1, 1, 1, 0.5f));
        Assert.Equal(0.5f, runs[0].Color.A, 3);
    }

    [Fact]
    public void Strip_leaves_the_plain_text()
    {
        // The last [x] is no colour tag and has to stay.
        Assert.Equal("Deliver 3 bales to the mill [x]", ColorMarkup.Strip("Deliver [57F055]3[-] bales to [FFD040]the mill[-] [x]"));
    }
}
