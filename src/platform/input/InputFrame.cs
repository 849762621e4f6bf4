using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// One frame of recorded input: the frame time handed to the engine, the named axes and the actions as the game read
/// them, the tilt, the keys held and pressed, the gamepad, the pointer, and the buttons' operations sent before and
/// during the frame.
/// </summary>
public sealed record InputFrame
{
    /// <summary>The engine's frame number (1 for its first frame).</summary>
    public int Frame { get; init; }

    /// <summary>Unscaled seconds of the frame.</summary>
    public float FrameTime { get; init; }

    /// <summary>Every named axis and its value as read in the frame, ordered by name.</summary>
    public IReadOnlyList<KeyValuePair<string, float>> Axes { get; init; } = Array.Empty<KeyValuePair<string, float>>();

    /// <summary>
    /// The actions that were not idle, with what they read, ordered as the game's table; null in a recording made
    /// before actions were recorded, whose actions then follow the replayed keys.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, ActionReading>>? Actions { get; init; }

    public Vector3 Tilt { get; init; } = new(0, 0, -1);

    /// <summary>Keys held in the frame; the ones released are those held the frame before and not now.</summary>
    public IReadOnlyList<Key> Held { get; init; } = Array.Empty<Key>();

    /// <summary>Keys that went down since the frame before (a tap shorter than a frame too).</summary>
    public IReadOnlyList<Key> Pressed { get; init; } = Array.Empty<Key>();

    public bool GamepadConnected { get; init; }

    /// <summary>The gamepad's axes in <see cref="GamepadAxis"/> order.</summary>
    public IReadOnlyList<float> Gamepad { get; init; } = new float[GamepadAxisCount];

    public Vector2 PointerPosition { get; init; }

    public bool PointerHeld { get; init; }

    /// <summary>The pointer went down since the frame before.</summary>
    public bool PointerDown { get; init; }

    public float ScrollDelta { get; init; }

    /// <summary>Operations sent between the previous frame and this one (a script's click).</summary>
    public IReadOnlyList<ButtonOperation> OperationsBefore { get; init; } = Array.Empty<ButtonOperation>();

    /// <summary>Operations sent inside the frame (the pointer's clicks).</summary>
    public IReadOnlyList<ButtonOperation> OperationsDuring { get; init; } = Array.Empty<ButtonOperation>();

    internal static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>The input of a frame as the engine holds it at the frame's end, before it becomes the previous frame.</summary>
    public static InputFrame Capture(Engine engine, IReadOnlyList<ButtonOperation> before, IReadOnlyList<ButtonOperation> during)
    {
        var input = engine.Input;
        var held = new List<Key>();
        var pressed = new List<Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            if (input.GetKey(key)) held.Add(key);
            if (input.GetKeyDown(key)) pressed.Add(key);
        }
        var pad = new float[GamepadAxisCount];
        for (int i = 0; i < pad.Length; i++) pad[i] = input.GetGamepadAxis((GamepadAxis)i);
        return new InputFrame
        {
            Frame = engine.Time.FrameCount,
            FrameTime = engine.Time.UnscaledDeltaTime,
            Axes = input.AxisNames.Select(n => new KeyValuePair<string, float>(n, input.GetAxis(n))).ToArray(),
            Actions = input.Actions.All.Select(a => new KeyValuePair<string, ActionReading>(a.Name, input.ReadAction(a.Name)))
                .Where(a => !a.Value.IsIdle).ToArray(),
            Tilt = input.Acceleration,
            Held = held,
            Pressed = pressed,
            GamepadConnected = input.GamepadConnected,
            Gamepad = pad,
            PointerPosition = input.PointerPosition,
            PointerHeld = input.PointerHeld,
            PointerDown = input.PointerDown,
            ScrollDelta = input.ScrollDelta,
            OperationsBefore = before,
            OperationsDuring = during,
        };
    }

    /// <summary>
    /// Writes this frame's devices into the engine's input before the frame runs. The axes and the actions are forced
    /// to what was read when recorded, so the game reads exactly those, whatever ramp or bindings produced them.
    /// </summary>
    public void ApplyTo(InputState input)
    {
        var held = new HashSet<Key>(Held);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) input.SetKey(key, held.Contains(key));
        foreach (var key in Pressed) input.RecordPress(key);
        input.GamepadConnected = GamepadConnected;
        for (int i = 0; i < GamepadAxisCount && i < Gamepad.Count; i++) input.SetGamepadAxis((GamepadAxis)i, Gamepad[i]);
        if (PointerDown && !PointerHeld) input.SetPointer(PointerPosition, true); // a tap within the frame
        input.SetPointer(PointerPosition, PointerHeld);
        input.ScrollDelta = ScrollDelta;
        input.Acceleration = Tilt;
        foreach (var (name, value) in Axes) input.SetAxis(name, value);
        input.ForceActions(Actions?.ToDictionary(a => a.Key, a => a.Value, StringComparer.Ordinal));
    }
}
