namespace Glenhaul.Platform;

/// <summary>
/// The named actions read from their bindings: held, pressed and released this frame, and an analogue value. An
/// action is pressed when any of its bindings went down this frame; released when none is held and one was held at
/// the end of the frame before (or went down and up inside this one). A replay forces what the recorded frame read.
/// </summary>
public sealed partial class InputState
{
    public const float DefaultStickDeadZone = 0.15f;

    /// <summary>A trigger resting a little pressed reads as at rest.</summary>
    public const float TriggerDeadZone = 0.15f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();
    private static readonly int[] StickDirections = { -1, 1 }, TriggerDirections = { 1 };

    private float stickDeadZone = DefaultStickDeadZone;
    private IReadOnlyDictionary<string, ActionReading>? forcedActions;
    private readonly HashSet<string> toldUnknownActions = new(StringComparer.Ordinal);

    /// <summary>The actions and the named axes built from them.</summary>
    public InputActions Actions { get; } = new();

    /// <summary>
    /// A stick moved less than this (0 to 0.95) reads as centred. Past it the stick reads its position, so a stick
    /// just past the dead zone gives as much as it did before a dead zone was set.
    /// </summary>
    public float StickDeadZone
    {
        get => stickDeadZone;
        set => stickDeadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.95f) : DefaultStickDeadZone;
    }

    public bool GetAction(string name) => ReadAction(name).Held;

    public bool GetActionDown(string name) => ReadAction(name).Pressed;

    public bool GetActionUp(string name) => ReadAction(name).Released;

    /// <summary>0 at rest, 1 with a key held or a stick or trigger fully over; the largest of its bindings.</summary>
    public float GetActionValue(string name) => ReadAction(name).Value;

    /// <summary>This frame's reading of an action; an action not in the table reads idle.</summary>
    public ActionReading ReadAction(string name)
    {
        if (forcedActions is not null) return forcedActions.GetValueOrDefault(name);
        if (Captured) return ActionReading.Idle;
        var action = Actions.Find(name);
        return action is null ? ActionReading.Idle : ReadFromDevices(action);
    }

    /// <summary>True the first time a name that is no action is asked about, so the asker can say so once.</summary>
    internal bool FirstAskedUnknown(string name) => Actions.Find(name) is null && toldUnknownActions.Add(name);

    /// <summary>Forces every action to the readings given (missing ones idle), as recorded; null returns them to the devices.</summary>
    public void ForceActions(IReadOnlyDictionary<string, ActionReading>? readings) => forcedActions = readings;

    public bool ActionsForced => forcedActions is not null;

    private ActionReading ReadFromDevices(InputAction action)
    {
        bool held = false, pressed = false, wasHeld = false;
        float value = 0f;
        var bindings = action.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            held |= BindingHeld(b, previous: false);
            wasHeld |= BindingHeld(b, previous: true);
            pressed |= b.IsAxis ? BindingHeld(b, false) && !BindingHeld(b, true) : pressedThisFrame[(int)b.Key];
            value = MathF.Max(value, BindingValue(b, previous: false));
        }
        return new ActionReading(held, pressed, !held && (wasHeld || pressed), value);
    }

    /// <summary>A key 1 or 0; an axis pushed its way, 0 inside its dead zone, else its position (at most 1).</summary>
    private float BindingValue(InputBinding b, bool previous)
    {
        if (!b.IsAxis) return (previous ? wasHeld : held)[(int)b.Key] ? 1f : 0f;
        float v = b.Direction * (previous ? wasGamepad : gamepad)[(int)b.Axis];
        float deadZone = b.IsTrigger ? TriggerDeadZone : stickDeadZone;
        return v < deadZone || v <= 0f ? 0f : MathF.Min(v, 1f);
    }

    private bool BindingHeld(InputBinding b, bool previous) =>
        b.IsAxis ? BindingValue(b, previous) >= b.Threshold : (previous ? wasHeld : held)[(int)b.Key];

    /// <summary>Any of the action's keys or buttons held (what a named axis takes as its digital part).</summary>
    private bool KeyHeld(InputAction action)
    {
        var bindings = action.Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (!bindings[i].IsAxis && held[(int)bindings[i].Key]) return true;
        return false;
    }

    /// <summary>The largest of the action's stick and trigger values (what a named axis takes as its analogue part).</summary>
    private float AnalogValue(InputAction action)
    {
        float value = 0f;
        var bindings = action.Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].IsAxis) value = MathF.Max(value, BindingValue(bindings[i], previous: false));
        return value;
    }

    /// <summary>
    /// The input the player just gave, for binding it to an action: a key or button that went down this frame (the
    /// first in <see cref="Key"/> order), else a stick or trigger pushed past half way this frame. Null when none.
    /// </summary>
    public InputBinding? PressedBinding()
    {
        if (Captured) return null;
        foreach (var key in AllKeys)
            if (key != Key.None && pressedThisFrame[(int)key]) return InputBinding.OfKey(key);
        foreach (var axis in AllAxes)
        {
            bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
            foreach (int direction in trigger ? TriggerDirections : StickDirections)
            {
                float now = direction * gamepad[(int)axis], before = direction * wasGamepad[(int)axis];
                if (now >= InputBinding.DefaultThreshold && before < InputBinding.DefaultThreshold) return InputBinding.OfAxis(axis, direction);
            }
        }
        return null;
    }
}
