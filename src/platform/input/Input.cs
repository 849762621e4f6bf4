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
}
