namespace Glenhaul.Platform;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);

/// <summary>
/// The label colour markup: "[57F055]" switches to that colour (RGB hex, or RGBA with eight digits), "[-]" goes back
/// to the colour before it. Colours nest. Anything in brackets that is not one of these is plain text; an opened
/// colour that is never closed lasts to the end; a "[-]" with nothing open is dropped.
/// </summary>
public static class ColorMarkup
{
    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Color>();
        var current = baseColor;
        var sb = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && TryTag(text, i, out int length, out Color? open))
            {
                Flush();
                if (open is { } c)
                {
                    stack.Push(current);
                    // The tag sets the hue; the label's alpha still applies.
                    current = c with { A = c.A * baseColor.A };
                }
                else if (stack.Count > 0)
                {
                    current = stack.Pop();
                }
                i += length;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length == 0) return;
            if (runs.Count > 0 && runs[^1].Color == current) runs[^1] = runs[^1] with { Text = runs[^1].Text + sb };
            else runs.Add(new TextRun(sb.ToString(), current));
            sb.Clear();
        }
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var run in Parse(text, Color.White)) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>A tag at <paramref name="start"/>: a colour to open, or null for "[-]".</summary>
    private static bool TryTag(string text, int start, out int length, out Color? open)
    {
        length = 0;
        open = null;
        if (start + 2 < text.Length && text[start + 1] == '-' && text[start + 2] == ']')
        {
            length = 3;
            return true;
        }
        foreach (int digits in new[] { 6, 8 })
        {
            int close = start + 1 + digits;
            if (close >= text.Length || text[close] != ']') continue;
            if (!Color.TryParseHex(text.AsSpan(start + 1, digits), out var c)) continue;
            if (text[start + 1] == '#') continue;
            length = digits + 2;
            open = c;
            return true;
        }
        return false;
    }
}
