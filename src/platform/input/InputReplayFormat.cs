/*
 * Converts one InputFrame to a line of text and back, and holds the marker lines that
 * InputRecorder writes and InputReplay.Load looks for. FrameLine and ParseFrame mirror each other,
 * so a field's name, the order of its values and its default must change in both together.
 * Separators are layered: tabs between fields, commas between items, colons or bars inside an
 * item. Names and texts pass through Escape so that none of these can occur inside them. Nothing
 * is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Glenhaul.Platform;

/// <summary>
/// The text of a replay file. The first line is "glenhaul-replay 1"; header lines "key=value" follow until "frames";
/// then one line per frame, tab-separated fields "name=value" after the frame number, ending with a lone "#" so a line
/// cut short is known; a clean close writes "end N" (N frames). Fields at their default are left out, except the axes
/// and the actions, which are always written: "actions" lists the actions that were not idle as name:flags:value
/// (flags h held, p pressed, r released, or "-"); a line without the field comes from a recording made before actions
/// were recorded. Floats are written round-trip and everything is culture-invariant; names and texts are percent-escaped.
/// <code>
/// 12	dt=0.016666668	axes=Horizontal:0,Vertical:1	actions=Throttle:hp:1	held=Up	pressed=Up	pointer=640,360,0,0	ops=frame|Player|ButtonHelp	#
/// </code>
/// </summary>
public static class InputReplayFormat
{
    public const string Magic = "glenhaul-replay";
    /// <summary>
    /// Part of the first line, which Load compares exactly, so raising it makes existing recordings
    /// unreadable.
    /// </summary>
    public const int Version = 1;
    public const string FramesLine = "frames";
    /// <summary>
    /// The trailing space belongs to the prefix, since the count is read from right after it. A
    /// frame line starts with a digit, so the two cannot be confused.
    /// </summary>
    public const string EndPrefix = "end ";
    private const char Field = '\t';
    /// <summary>
    /// Cannot be mistaken for a field, because each field contains "=".
    /// </summary>
    private const string LineEnd = "#";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string FirstLine => $"{Magic} {Version}";

    /// <summary>
    /// Escaping turns "=" into %3D and a line break into %0A, so the first bare "=" is the
    /// separator and the pair stays on one line.
    /// </summary>
    public static string HeaderLine(string key, string value) => Escape(key) + "=" + Escape(value);

    public static string FrameLine(InputFrame f)
    {
        var s = new StringBuilder(128);
        s.Append(f.Frame.ToString(Inv));
        // Written even when zero, because ParseFrame refuses a line without it.
        Add(s, "dt", F(f.FrameTime));
        Add(s, "axes", string.Join(",", f.Axes.Select(a => Escape(a.Key) + ":" + F(a.Value))));
        // Null leaves the field out, while an empty list writes "actions=". ParseFrame restores
        // that difference, and InputFrame.ApplyTo depends on it: an empty list forces no action
        // active, null forces nothing.
        if (f.Actions is { } actions) Add(s, "actions", string.Join(",", actions.Select(a => Escape(a.Key) + ":" + Flags(a.Value) + ":" + F(a.Value.Value))));
        // The default left out here must equal the one ParseFrame starts from.
        if (f.Tilt != new Vector3(0, 0, -1)) Add(s, "tilt", V(f.Tilt.X, f.Tilt.Y, f.Tilt.Z));
        // Keys are written by their enum names, so renaming a Key member makes older lines that
        // use it fail to parse.
        if (f.Held.Count > 0) Add(s, "held", string.Join(",", f.Held));
        if (f.Pressed.Count > 0) Add(s, "pressed", string.Join(",", f.Pressed));
        // A disconnected pad is still written when an axis is not zero, so those values survive
        // the round trip.
        if (f.GamepadConnected || f.Gamepad.Any(v => v != 0f))
            Add(s, "pad", (f.GamepadConnected ? "1," : "0,") + string.Join(",", f.Gamepad.Select(F)));
        // Order is x, y, held, down. A tap that began and ended within the frame closes with
        // ",0,1".
        Add(s, "pointer", V(f.PointerPosition.X, f.PointerPosition.Y) + (f.PointerHeld ? ",1" : ",0") + (f.PointerDown ? ",1" : ",0"));
        if (f.ScrollDelta != 0f) Add(s, "scroll", F(f.ScrollDelta));
        // Both lists share one field. The leading word tells them apart on reading, and each keeps
        // its own order.
        var ops = f.OperationsBefore.Select(o => Op("before", o)).Concat(f.OperationsDuring.Select(o => Op("frame", o))).ToArray();
        if (ops.Length > 0) Add(s, "ops", string.Join(",", ops));
        s.Append(Field).Append(LineEnd);
        return s.ToString();
    }

    /// <summary>Reads a frame line; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static InputFrame ParseFrame(string line)
    {
        var parts = line.Split(Field);
        if (parts.Length < 2 || parts[^1] != LineEnd) throw new FormatException("the line is cut short (no closing \"#\")");
        if (!int.TryParse(parts[0], NumberStyles.None, Inv, out int frame)) throw new FormatException($"'{parts[0]}' is not a frame number");
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        // Skips the frame number at the start and the "#" at the end. A field with an unknown name
        // is collected but never looked at, so it does not fail the line.
        for (int i = 1; i < parts.Length - 1; i++)
        {
            int eq = parts[i].IndexOf('=');
            if (eq <= 0) throw new FormatException($"'{parts[i]}' is not a name=value field");
            if (!fields.TryAdd(parts[i][..eq], parts[i][(eq + 1)..])) throw new FormatException($"the field '{parts[i][..eq]}' is given twice");
        }
        if (!fields.TryGetValue("dt", out var dt)) throw new FormatException("there is no frame time (dt)");
        var frameData = new InputFrame { Frame = frame, FrameTime = ParseFloat(dt, "dt") };

        var axes = new List<KeyValuePair<string, float>>();
        if (fields.TryGetValue("axes", out var axesText) && axesText.Length > 0)
            foreach (var a in axesText.Split(','))
            {
                // Escape encodes colons in the name, so the last colon is the one before the
                // value: "Vertical:-0.5" gives "Vertical" and -0.5.
                int colon = a.LastIndexOf(':');
                if (colon <= 0) throw new FormatException($"'{a}' is not an axis name:value");
                axes.Add(new(Unescape(a[..colon]), ParseFloat(a[(colon + 1)..], "axes")));
            }

        // Stays null only when the field is absent; "actions=" gives an empty list.
        List<KeyValuePair<string, ActionReading>>? actions = null;
        if (fields.TryGetValue("actions", out var actionsText))
        {
            actions = new List<KeyValuePair<string, ActionReading>>();
            if (actionsText.Length > 0)
                foreach (var a in actionsText.Split(','))
                    actions.Add(ParseAction(a));
        }

        var tilt = new Vector3(0, 0, -1);
        if (fields.TryGetValue("tilt", out var tiltText))
        {
            var t = Floats(tiltText, 3, "tilt");
            tilt = new Vector3(t[0], t[1], t[2]);
        }

        bool connected = false;
        var pad = new float[InputFrame.GamepadAxisCount];
        if (fields.TryGetValue("pad", out var padText))
        {
            // One connected flag plus a value for each GamepadAxis member. The count must match
            // exactly, so adding a member makes older lines with a pad field fail.
            var p = Floats(padText, 1 + pad.Length, "pad");
            connected = p[0] != 0f;
            Array.Copy(p, 1, pad, 0, pad.Length);
        }

        Vector2 pointer = default;
        bool pointerHeld = false, pointerDown = false;
        if (fields.TryGetValue("pointer", out var pointerText))
        {
            var p = Floats(pointerText, 4, "pointer");
            pointer = new Vector2(p[0], p[1]);
            pointerHeld = p[2] != 0f;
            pointerDown = p[3] != 0f;
        }

        var before = new List<ButtonOperation>();
        var during = new List<ButtonOperation>();
        if (fields.TryGetValue("ops", out var opsText) && opsText.Length > 0)
            foreach (var o in opsText.Split(','))
            {
                // Three parts mean a null argument. A fourth part, even an empty one after a
                // closing bar, gives a string, which matches how Op writes them.
                var bits = o.Split('|');
                if (bits.Length is < 3 or > 4 || (bits[0] != "before" && bits[0] != "frame"))
                    throw new FormatException($"'{o}' is not an operation (before|frame, target, operation[, argument])");
                var op = new ButtonOperation(Unescape(bits[1]), Unescape(bits[2]), bits.Length == 4 ? Unescape(bits[3]) : null);
                (bits[0] == "before" ? before : during).Add(op);
            }

        return frameData with
        {
            Axes = axes,
            Actions = actions,
            Tilt = tilt,
            Held = Keys(fields, "held"),
            Pressed = Keys(fields, "pressed"),
            GamepadConnected = connected,
            Gamepad = pad,
            PointerPosition = pointer,
            PointerHeld = pointerHeld,
            PointerDown = pointerDown,
            ScrollDelta = fields.TryGetValue("scroll", out var scroll) ? ParseFloat(scroll, "scroll") : 0f,
            OperationsBefore = before,
            OperationsDuring = during,
        };
    }

    public static string Escape(string text) => Uri.EscapeDataString(text);

    /// <summary>
    /// Must run after a text is split on its separators; unescaping first would bring back commas
    /// or colons from inside names.
    /// </summary>
    public static string Unescape(string text) => Uri.UnescapeDataString(text);

    private static void Add(StringBuilder s, string name, string value) => s.Append(Field).Append(name).Append('=').Append(value);

    private static string F(float v) => v.ToString("R", Inv);

    private static string V(params float[] v) => string.Join(",", v.Select(F));

    private static string Op(string when, ButtonOperation o) =>
        when + "|" + Escape(o.Target) + "|" + Escape(o.Operation) + (o.Argument is null ? "" : "|" + Escape(o.Argument));

    /// <summary>
    /// Writes the letters in the order h, p, r, and "-" when none is set so that the part is never
    /// empty. ParseAction accepts the letters in any order.
    /// </summary>
    private static string Flags(ActionReading r)
    {
        var flags = (r.Held ? "h" : "") + (r.Pressed ? "p" : "") + (r.Released ? "r" : "");
        return flags.Length == 0 ? "-" : flags;
    }

    private static KeyValuePair<string, ActionReading> ParseAction(string text)
    {
        var bits = text.Split(':');
        // "-" is valid only on its own: "Throttle:-:0" passes, "Throttle:h-:1" does not.
        if (bits.Length != 3 || bits[0].Length == 0 || bits[1].Length == 0 || (bits[1] != "-" && bits[1].Any(c => c is not ('h' or 'p' or 'r'))))
            throw new FormatException($"'{text}' is not an action name:flags:value (flags of h, p, r, or -)");
        var reading = new ActionReading(bits[1].Contains('h'), bits[1].Contains('p'), bits[1].Contains('r'), ParseFloat(bits[2], "actions"));
        return new(Unescape(bits[0]), reading);
    }

    private static float ParseFloat(string text, string field)
    {
        // Float style allows a sign, a decimal point and an exponent but no thousands separators.
        // NaN and infinities parse as floats, so they are refused separately.
        if (!float.TryParse(text, NumberStyles.Float, Inv, out float v) || !float.IsFinite(v))
            throw new FormatException($"'{text}' in {field} is not a number");
        return v;
    }

    private static float[] Floats(string text, int count, string field)
    {
        var bits = text.Split(',');
        if (bits.Length != count) throw new FormatException($"{field} needs {count} numbers, not '{text}'");
        return bits.Select(b => ParseFloat(b, field)).ToArray();
    }

    private static IReadOnlyList<Key> Keys(Dictionary<string, string> fields, string name)
    {
        // FrameLine leaves out an empty key list, so a missing field means no keys.
        if (!fields.TryGetValue(name, out var text) || text.Length == 0) return Array.Empty<Key>();
        var keys = new List<Key>();
        foreach (var k in text.Split(','))
        {
            // Enum.TryParse also takes numbers, so "5" could pass as a key; the int check refuses
            // it and leaves names only. Case must match, and None is refused because Capture never
            // records it.
            if (!Enum.TryParse<Key>(k, ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key) || int.TryParse(k, out _))
                throw new FormatException($"'{k}' in {name} is not a key");
            keys.Add(key);
        }
        return keys;
    }
}
