/*
 * Reads a replay file into memory in one pass: the first line, the header up to the "frames" line,
 * then frame lines until the end line. Load is the way to get an instance, since the constructor
 * is private, and it reports damage through Problem. InputReplayFormat parses each frame line, and
 * its FormatException becomes the problem text here while the frames already read are kept.
 * InputPlayer takes Frames, StartFrame and Problem from the result.
 */
using System.Globalization;

namespace Glenhaul.Platform;

/// <summary>
/// A replay file read back: its header and its frames. A damaged or cut-short file gives the frames before the
/// damage and a <see cref="Problem"/> naming the file and the line; nothing is thrown.
/// </summary>
public sealed class InputReplay
{
    private InputReplay(string path, IReadOnlyDictionary<string, string> header, IReadOnlyList<InputFrame> frames, string? problem, bool complete)
    {
        Path = path;
        Header = header;
        Frames = frames;
        Problem = problem;
        Complete = complete;
    }

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Header { get; }

    public IReadOnlyList<InputFrame> Frames { get; }

    /// <summary>What was wrong with the file, naming it and the line; null when it read whole.</summary>
    public string? Problem { get; }

    /// <summary>The file ended with its end line and every frame it announces.</summary>
    public bool Complete { get; }

    /// <summary>The engine frame the recording started after (0: from the engine's first frame).</summary>
    public int StartFrame => Header.TryGetValue("engine.startFrame", out var s) && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public static InputReplay Load(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(path, $"Replay '{path}' cannot be read: {ex.Message}");
        }
        // The whole line is compared, version included, so a file of another version gives no
        // frames at all.
        if (lines.Length == 0 || lines[0] != InputReplayFormat.FirstLine)
            return Fail(path, $"Replay '{path}' line 1: not a replay of version {InputReplayFormat.Version} (expected \"{InputReplayFormat.FirstLine}\").");

        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        int i = 1;
        // The index outlives the loop: it stops on the "frames" line, and the frame loop's own i++
        // steps past it.
        for (; i < lines.Length && lines[i] != InputReplayFormat.FramesLine; i++)
        {
            int eq = lines[i].IndexOf('=');
            if (eq <= 0) return Fail(path, $"Replay '{path}' line {i + 1}: '{lines[i]}' is not a header line (key=value).", header);
            // A repeated key keeps its last value. InputRecorder writes its "engine." lines after
            // the caller's header, so the engine's values win over a caller's line of the same
            // key.
            header[InputReplayFormat.Unescape(lines[i][..eq])] = InputReplayFormat.Unescape(lines[i][(eq + 1)..]);
        }
        if (i >= lines.Length) return Fail(path, $"Replay '{path}' line {i + 1}: the file ends in its header (no \"{InputReplayFormat.FramesLine}\" line).", header);

        var frames = new List<InputFrame>();
        for (i++; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.StartsWith(InputReplayFormat.EndPrefix, StringComparison.Ordinal))
            {
                // Only plain digits count: "end 3" after three frames is complete, while "end 3"
                // after two, or "end +3", is a problem. Lines after the end line are not read.
                bool counted = int.TryParse(line.AsSpan(InputReplayFormat.EndPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n);
                if (!counted || n != frames.Count)
                    return new InputReplay(path, header, frames, $"Replay '{path}' line {i + 1}: the end line '{line}' does not match the {frames.Count} frames read.", false);
                return new InputReplay(path, header, frames, null, true);
            }
            try
            {
                var frame = InputReplayFormat.ParseFrame(line);
                // Frame numbers must rise by one, from any first number. With 5, 6, 8 the throw
                // lands in the catch below, and frames 5 and 6 are kept.
                if (frames.Count > 0 && frame.Frame != frames[^1].Frame + 1)
                    throw new FormatException($"frame {frame.Frame} follows frame {frames[^1].Frame}");
                frames.Add(frame);
            }
            catch (FormatException ex)
            {
                return new InputReplay(path, header, frames, $"Replay '{path}' line {i + 1}: {ex.Message}; it replays the {frames.Count} frames before.", false);
            }
        }
        return new InputReplay(path, header, frames, $"Replay '{path}' line {lines.Length + 1}: the file ends without its end line (the recording stopped early); it replays the {frames.Count} frames it has.", false);
    }

    /// <summary>
    /// No frames come back from here, only the header lines read before the failure, if any.
    /// </summary>
    private static InputReplay Fail(string path, string problem, Dictionary<string, string>? header = null) =>
        new(path, header ?? new Dictionary<string, string>(), Array.Empty<InputFrame>(), problem, false);
}
