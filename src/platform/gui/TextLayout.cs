/*
 * Turns coloured runs into lines with their widths, in whatever unit the caller's measure function
 * returns. Build cuts each run at line breaks, Words cuts the parts into words, and the local
 * functions collect them until a line closes. Build sets tabWidth first because Measure relies on
 * it.
 */
namespace Glenhaul.Platform;

/// <summary>Breaks coloured runs into lines: at "\n", and at spaces when a line would pass the wrap width.</summary>
public static class TextLayout
{
    public sealed record Line(List<TextRun> Runs, float Width);

    public static List<Line> Build(IReadOnlyList<TextRun> runs, Func<string, float> measure, float wrapWidth)
    {
        // Words keep their colour; a word is text up to and including its trailing spaces.
        var lines = new List<Line>();
        var current = new List<TextRun>();
        float width = 0f;
        tabWidth = measure("    ");
        foreach (var run in runs)
        {
            var parts = run.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) NewLine();
                foreach (var word in Words(parts[p]))
                {
                    float w = Measure(word, measure);
                    // Trailing spaces do not count towards the fit: at width 60 and wrap 100, a
                    // word of 45, or 38 trimmed, still fits. A word too long for any line stays
                    // whole, and the width check avoids an empty line before it.
                    if (wrapWidth > 0f && width > 0f && width + Measure(word.TrimEnd(), measure) > wrapWidth) NewLine();
                    Append(word, run.Color, w);
                }
            }
        }
        // Even empty text yields one line, which Label.PreferredSize needs for its Max.
        lines.Add(new Line(current, width));
        return lines;

        void NewLine()
        {
            lines.Add(new Line(current, width));
            current = new List<TextRun>();
            width = 0f;
        }

        void Append(string text, Color color, float w)
        {
            if (current.Count > 0 && current[^1].Color == color) current[^1] = current[^1] with { Text = current[^1].Text + text };
            else current.Add(new TextRun(text, color));
            width += w;
        }
    }

    [ThreadStatic] private static float tabWidth;

    private static float Measure(string s, Func<string, float> measure)
    {
        if (!s.Contains('\t')) return measure(s);
        // Tabs count as four spaces, matching what Label.Draw puts in their place.
        return measure(s.Replace("\t", "")) + s.Count(c => c == '\t') * tabWidth;
    }

    private static IEnumerable<string> Words(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != ' ') continue;
            int end = i;
            while (end + 1 < text.Length && text[end + 1] == ' ') end++;
            yield return text[start..(end + 1)];
            start = end + 1;
            i = end;
        }
        if (start < text.Length) yield return text[start..];
    }
}
