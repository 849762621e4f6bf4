using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>The running engine's input.</summary>
public static class Input
{
    private static InputState State => Engine.Require.Input;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static float GetAxis(string name) => State.GetAxis(name);
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);
    public static Vector3 Acceleration => State.Acceleration;
    public static bool BackPressed => State.BackPressed;
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerDown => State.PointerDown;
    public static bool PointerUp => State.PointerUp;
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    /// <summary>The action is held (any of its bindings).</summary>
    public static bool GetAction(string name) => Read(name).Held;

    /// <summary>The action went down this frame.</summary>
    public static bool GetActionDown(string name) => Read(name).Pressed;

    /// <summary>The action came up this frame.</summary>
    public static bool GetActionUp(string name) => Read(name).Released;

    /// <summary>The action's analogue value, 0..1.</summary>
    public static float GetActionValue(string name) => Read(name).Value;

    /// <summary>The actions the game defined and their bindings.</summary>
    public static InputActions Actions => State.Actions;

    /// <summary>A stick moved less than this reads as centred (see <see cref="InputState.StickDeadZone"/>).</summary>
    public static float StickDeadZone
    {
        get => State.StickDeadZone;
        set => State.StickDeadZone = value;
    }

    /// <summary>How fast the named axes ramp towards a held key, in units per second (the keyboard steering speed).</summary>
    public static float AxisSensitivity
    {
        get => State.AxisSensitivity;
        set => State.AxisSensitivity = value;
    }

    /// <summary>The key, button or axis direction the player just pressed, for binding it (see <see cref="InputState.PressedBinding"/>).</summary>
    public static InputBinding? PressedBinding() => State.PressedBinding();

    private static ActionReading Read(string name)
    {
        var state = State;
        if (state.FirstAskedUnknown(name))
            Engine.Require.Log.Warning($"The input action '{name}' is not defined; it reads as never pressed.");
        return state.ReadAction(name);
    }
}
