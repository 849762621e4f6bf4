/*
 * Copies raylib's device state into an InputState once per frame. Static tables pair engine keys
 * with raylib keys and pad buttons; Poll walks them, drains the key press queue, then writes the
 * pad axes, tilt, pointer and wheel. InputState works out presses and releases by comparing with
 * the frame before, so Poll has to run before the engine's BeginFrame, with EndFrame closing each
 * frame.
 */
using System.Numerics;
using Raylib_cs;

namespace Glenhaul.Platform;

/// <summary>Reads keyboard, mouse, touch and the first gamepad from raylib into the engine's <see cref="InputState"/>.</summary>
public sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    /// <summary>
    /// Must stay below Keys: static initializers run in textual order. ToDictionary throws on a
    /// duplicate, so each raylib key may be paired only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Key);
    private static readonly (Key Key, GamepadButton Button)[] Buttons =
    {
        (Key.GamepadA, GamepadButton.RightFaceDown), (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft), (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight), (Key.GamepadSelect, GamepadButton.MiddleLeft),
        (Key.GamepadLeftBumper, GamepadButton.LeftTrigger1), (Key.GamepadRightBumper, GamepadButton.RightTrigger1),
        (Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft), (Key.GamepadDpadRight, GamepadButton.LeftFaceRight),
        (Key.GamepadDpadUp, GamepadButton.LeftFaceUp), (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
    };

    /// <summary>
    /// Holds the key tilt between polls, since Q and E ramp it over many frames.
    /// </summary>
    private readonly TiltSimulator tilt = new();

    public void Poll(InputState state, float dt)
    {
        foreach (var (key, rl) in Keys) state.SetKey(key, Raylib.IsKeyDown(rl));
        // IsKeyDown misses a key pressed and released since the last frame; raylib's press queue still holds it.
        // Gamepad buttons have no such queue.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue((KeyboardKey)code, out var pressed)) state.RecordPress(pressed);

        // Without a pad, buttons are written as up and axes as 0, so unplugging it mid-press
        // releases everything instead of leaving it stuck.
        bool pad = Raylib.IsGamepadAvailable(0);
        state.GamepadConnected = pad;
        foreach (var (key, button) in Buttons) state.SetKey(key, pad && Raylib.IsGamepadButtonDown(0, button));
        float Axis(Raylib_cs.GamepadAxis a) => pad ? Raylib.GetGamepadAxisMovement(0, a) : 0f;
        state.SetGamepadAxis(GamepadAxis.LeftX, Axis(Raylib_cs.GamepadAxis.LeftX));
        state.SetGamepadAxis(GamepadAxis.LeftY, Axis(Raylib_cs.GamepadAxis.LeftY));
        state.SetGamepadAxis(GamepadAxis.RightX, Axis(Raylib_cs.GamepadAxis.RightX));
        state.SetGamepadAxis(GamepadAxis.RightY, Axis(Raylib_cs.GamepadAxis.RightY));
        // Raylib's triggers rest at -1; ours rest at 0.
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, pad ? (Axis(Raylib_cs.GamepadAxis.LeftTrigger) + 1f) / 2f : 0f);
        // The pad test matters here: Axis gives 0 without a pad, which this mapping would turn
        // into (0 + 1) / 2 = 0.5, a half-pulled trigger.
        state.SetGamepadAxis(GamepadAxis.RightTrigger, pad ? (Axis(Raylib_cs.GamepadAxis.RightTrigger) + 1f) / 2f : 0f);

        // Reads LeftX back from the state, so it must follow the axis writes above to get this
        // frame's clamped value.
        state.Acceleration = tilt.Step(Raylib.IsKeyDown(KeyboardKey.Q), Raylib.IsKeyDown(KeyboardKey.E), state.GetGamepadAxis(GamepadAxis.LeftX), dt);

        // A touch wins over the mouse and counts as held. Once no touch is left, the mouse's
        // position and left button take over, and a button that is up ends the press.
        if (Raylib.GetTouchPointCount() > 0)
            state.SetPointer(Raylib.GetTouchPosition(0), true);
        else
            state.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        state.ScrollDelta = Raylib.GetMouseWheelMove();
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding an offset works only while both enums keep these runs contiguous and in the same
        // order: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        });
        return list.ToArray();
    }
}
