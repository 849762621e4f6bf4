using System.Globalization;

namespace Glenhaul.Platform;

/// <summary>
/// One way to work an action: a keyboard key or gamepad button, or one direction of a gamepad axis (a stick pushed
/// one way, a trigger) that counts as held from <see cref="Threshold"/> on. Written compactly as the key's name
/// ("W", "Up", "GamepadY") or the axis and its direction ("LeftY-", "RightTrigger+"), with "@0.3" after a threshold
/// other than the default.
/// </summary>
public readonly record struct InputBinding
{
    /// <summary>How far an axis must move for its binding to be held, unless the binding says otherwise.</summary>
    public const float DefaultThreshold = 0.5f;

    private InputBinding(Key key, GamepadAxis axis, int direction, float threshold)
    {
        Key = key;
        Axis = axis;
        Direction = direction;
        Threshold = threshold;
    }

    /// <summary>The key or button; <see cref="Key.None"/> for an axis binding.</summary>
    public Key Key { get; }

    public GamepadAxis Axis { get; }

    /// <summary>+1 or -1 for an axis binding (stick up is -1 on <see cref="GamepadAxis.LeftY"/>), 0 for a key.</summary>
    public int Direction { get; }

    public float Threshold { get; }

    public bool IsAxis => Direction != 0;

    /// <summary>A gamepad button or axis, as opposed to a keyboard key.</summary>
    public bool IsGamepad => IsAxis || Key is >= Key.GamepadA and <= Key.GamepadDpadDown;

    public bool IsTrigger => IsAxis && Axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;

    public static InputBinding OfKey(Key key)
    {
        if (key == Key.None || !Enum.IsDefined(key)) throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");
        return new InputBinding(key, default, 0, 0f);
    }

    /// <summary>An axis pushed towards <paramref name="direction"/> (+1 or -1; triggers only +1).</summary>
    public static InputBinding OfAxis(GamepadAxis axis, int direction, float threshold = DefaultThreshold)
    {
        if (!Enum.IsDefined(axis)) throw new ArgumentOutOfRangeException(nameof(axis), axis, "not a gamepad axis");
        if (direction is not (1 or -1)) throw new ArgumentOutOfRangeException(nameof(direction), direction, "the direction is +1 or -1");
        if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger && direction < 0)
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "a trigger only moves one way (+1)");
        if (!(threshold > 0f && threshold <= 1f)) throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "the threshold is above 0 and at most 1");
        return new InputBinding(Key.None, axis, direction, threshold);
    }

    /// <summary>The same key, or the same axis direction whatever its threshold: what one action takes from another.</summary>
    public bool SameInput(InputBinding other) =>
        IsAxis ? other.IsAxis && Axis == other.Axis && Direction == other.Direction : !other.IsAxis && Key == other.Key;

    /// <summary>The compact form stored in the settings.</summary>
    public override string ToString()
    {
        if (!IsAxis) return Key.ToString();
        var text = Axis + (Direction > 0 ? "+" : "-");
        return Threshold == DefaultThreshold ? text : text + "@" + Threshold.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the compact form; false with the reason when it is not one.</summary>
    public static bool TryParse(string text, out InputBinding binding, out string? error)
    {
        binding = default;
        error = null;
        var t = text.Trim();
        if (t.Length == 0)
        {
            error = "an empty binding";
            return false;
        }
        char last = t[^1];
        int at = t.IndexOf('@');
        string head = at < 0 ? t : t[..at];
        if (head.Length > 1 && head[^1] is '+' or '-')
        {
            float threshold = DefaultThreshold;
            if (at >= 0 && (!float.TryParse(t[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out threshold) || !(threshold > 0f && threshold <= 1f)))
            {
                error = $"'{t}' has a threshold that is not a number above 0 and at most 1";
                return false;
            }
            if (!TryName(head[..^1], out GamepadAxis axis))
            {
                error = $"'{t}' names no gamepad axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger)";
                return false;
            }
            int direction = head[^1] == '+' ? 1 : -1;
            if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger && direction < 0)
            {
                error = $"'{t}': a trigger only moves one way (+)";
                return false;
            }
            binding = OfAxis(axis, direction, threshold);
            return true;
        }
        if (at >= 0 || last is '+' or '-' || !TryName(t, out Key key) || key == Key.None)
        {
            error = $"'{t}' is not a key, gamepad button or gamepad axis direction";
            return false;
        }
        binding = OfKey(key);
        return true;
    }

    /// <summary>An enum member by its exact name (no numbers, no other case).</summary>
    private static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && !char.IsAsciiDigit(name[0]) && name[0] != '-';

    /// <summary>Bindings in their compact forms, comma-separated ("Up,W,LeftY-,RightTrigger+"); "" for none.</summary>
    public static string FormatList(IEnumerable<InputBinding> bindings) => string.Join(",", bindings);

    /// <summary>Reads a list in its compact form; "" is an empty list. False with the reason at the first bad entry.</summary>
    public static bool TryParseList(string text, out List<InputBinding> bindings, out string? error)
    {
        bindings = new List<InputBinding>();
        error = null;
        if (text.Trim().Length == 0) return true;
        foreach (var part in text.Split(','))
        {
            if (!TryParse(part, out var b, out error)) return false;
            if (!bindings.Any(x => x.SameInput(b))) bindings.Add(b);
        }
        return true;
    }

    /// <summary>What a player reads: "W", "Up", "Right trigger", "Left stick up", "Y button".</summary>
    public string DisplayName => IsAxis ? AxisName(Axis, Direction) : KeyName(Key);

    private static string AxisName(GamepadAxis axis, int direction) => axis switch
    {
        GamepadAxis.LeftX => direction < 0 ? "Left stick left" : "Left stick right",
        GamepadAxis.LeftY => direction < 0 ? "Left stick up" : "Left stick down",
        GamepadAxis.RightX => direction < 0 ? "Right stick left" : "Right stick right",
        GamepadAxis.RightY => direction < 0 ? "Right stick up" : "Right stick down",
        GamepadAxis.LeftTrigger => "Left trigger",
        GamepadAxis.RightTrigger => "Right trigger",
        _ => axis.ToString(),
    };

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.PageUp => "Page up",
        Key.PageDown => "Page down",
        Key.KeypadEnter => "Keypad enter",
        Key.LeftShift => "Left shift",
        Key.RightShift => "Right shift",
        Key.LeftControl => "Left ctrl",
        Key.RightControl => "Right ctrl",
        Key.LeftAlt => "Left alt",
        Key.RightAlt => "Right alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.GamepadA => "A button",
        Key.GamepadB => "B button",
        Key.GamepadX => "X button",
        Key.GamepadY => "Y button",
        Key.GamepadStart => "Start",
        Key.GamepadSelect => "Select",
        Key.GamepadLeftBumper => "Left bumper",
        Key.GamepadRightBumper => "Right bumper",
        Key.GamepadDpadLeft => "D-pad left",
        Key.GamepadDpadRight => "D-pad right",
        Key.GamepadDpadUp => "D-pad up",
        Key.GamepadDpadDown => "D-pad down",
        _ => key.ToString(),
    };
}
