using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Text in the widget's rectangle, with the colour markup ("[57F055]green[-]"), alignment, optional wrapping at the
/// widget's width and an optional drop shadow. A width of 0 sizes the label to its text.
/// </summary>
public sealed class Label : Widget
{
    private string text = "";
    private List<TextRun>? parsed;
    private Color parsedFor;
    private readonly LineCache layoutLines = new();
    private readonly LineCache drawLines = new();

    /// <summary>Laid-out lines, kept until the text, colour, size or wrap width change (layout runs twice a frame).</summary>
    private sealed class LineCache
    {
        private IReadOnlyList<TextRun>? runs;
        private float size, wrap;
        private IGuiBackend? gui;
        private List<TextLayout.Line>? lines;

        public List<TextLayout.Line> Get(IReadOnlyList<TextRun> r, float s, float w, IGuiBackend g)
        {
            if (lines is not null && ReferenceEquals(runs, r) && size == s && wrap == w && ReferenceEquals(gui, g)) return lines;
            (runs, size, wrap, gui) = (r, s, w, g);
            return lines = Build(r, s, w, g);
        }

        // Apart from Get: a lambda there would make its closure on every call, hit or miss (labels lay out twice a frame).
        private static List<TextLayout.Line> Build(IReadOnlyList<TextRun> r, float s, float w, IGuiBackend g) =>
            TextLayout.Build(r, t => g.MeasureText(t, s), w);
    }

    public Label()
    {
        Width = 0f;
        Height = 0f;
    }

    public string Text
    {
        get => text;
        set
        {
            if (text == value) return;
            text = value ?? "";
            parsed = null;
        }
    }

    /// <summary>Character height in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public bool Wrap { get; set; }

    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.75f);

    /// <summary>Shadow offset in reference pixels.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2, 2);

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The text with the markup resolved against the label's final colour.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (parsed is null || parsedFor != FinalColor)
            {
                parsed = ColorMarkup.Parse(text, FinalColor);
                parsedFor = FinalColor;
            }
            return parsed;
        }
    }

    internal override Vector2 PreferredSize()
    {
        if (Width > 0f && Height > 0f) return new Vector2(Width, Height);
        var lines = Lines(FontSize);
        float w = Width > 0f ? Width : lines.Max(l => l.Width);
        float h = Height > 0f ? Height : lines.Count * FontSize * LineSpacing;
        return new Vector2(w, h);
    }

    /// <summary>Lines at a size in reference pixels, measured by the current GUI backend.</summary>
    internal List<TextLayout.Line> Lines(float size) =>
        layoutLines.Get(Runs, size, Wrap ? Width : 0f, GuiSystem.Of(SceneObject.Engine).Backend);

    internal override void Draw(IGuiBackend gui)
    {
        float size = FontSize * Scale;
        var lines = drawLines.Get(Runs, size, Wrap ? Width * Scale : 0f, gui);
        float lineHeight = size * LineSpacing;
        float y = ScreenRect.Y + (ScreenRect.Height - lines.Count * lineHeight) / 2f + (lineHeight - size) / 2f;
        var shadowOffset = ShadowOffset * Scale;
        foreach (var line in lines)
        {
            float x = Alignment switch
            {
                TextAlignment.Center => ScreenRect.X + (ScreenRect.Width - line.Width) / 2f,
                TextAlignment.Right => ScreenRect.XMax - line.Width,
                _ => ScreenRect.X,
            };
            foreach (var run in line.Runs)
            {
                var t = run.Text.Replace("\t", "    ");
                if (Shadow)
                {
                    var sc = ShadowColor with { A = ShadowColor.A * run.Color.A };
                    gui.DrawText(t, new Vector2(x, y) + shadowOffset, size, sc);
                }
                gui.DrawText(t, new Vector2(x, y), size, run.Color);
                x += gui.MeasureText(t, size);
            }
            y += lineHeight;
        }
    }
}
