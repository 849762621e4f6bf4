using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// What the player is doing this frame. The window host fills it from the devices; the headless host from the script.
/// Edges (pressed/released this frame) are worked out from the previous frame's state.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] wasHeld = new bool[KeyCount];
    private readonly bool[] pressedThisFrame = new bool[KeyCount];
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    private readonly float[] gamepad = new float[AxisCount];
    private readonly float[] wasGamepad = new float[AxisCount];
    private readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    private bool pointerHeld, pointerWasHeld, pointerPressedThisFrame;

    private sealed class AxisState
    {
        public float Smoothed;
        public float? Forced;
    }

    public InputState()
    {
        axes["Horizontal"] = new AxisState();
        axes["Vertical"] = new AxisState();
    }

    private Vector2 pointerPosition;

    /// <summary>Pointer (mouse or first touch) position in window pixels, origin top left; far off screen while the input is captured.</summary>
    public Vector2 PointerPosition
    {
        get => Captured ? CapturedPointer : pointerPosition;
        set => pointerPosition = value;
    }

    /// <summary>Where the pointer reads while captured: no widget or collider is there.</summary>
    private static readonly Vector2 CapturedPointer = new(-1e6f, -1e6f);

    /// <summary>
    /// Something above the whole game (a full-screen ad) took this frame's input: every reading is at rest, so nothing
    /// beneath reacts. The devices' state goes on underneath, so a key held through the capture is not pressed anew after it.
    /// </summary>
    public bool Captured { get; private set; }

    /// <summary>Takes the rest of this frame's input away from everything that reads it later in the frame.</summary>
    public void CaptureForFrame() => Captured = true;

    /// <summary>The pointer's position even while captured, for the one that captured it.</summary>
    public Vector2 DevicePointerPosition => pointerPosition;

    /// <summary>Mouse wheel movement this frame.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The simulated device acceleration in g: X tilts left/right (steering), Y forward/back, Z towards the screen.</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    public bool GamepadConnected { get; set; }

    public const float DefaultAxisSensitivity = 3f;

    /// <summary>
    /// How fast a named axis ramps towards a held key, and back to rest, in units per second, as keyboard axes usually
    /// ramp (the keyboard steering speed).
    /// </summary>
    public float AxisSensitivity { get; set; } = DefaultAxisSensitivity;
    public float AxisGravity { get; set; } = 3f;

    // ---- written by hosts ----

    public void SetKey(Key key, bool down)
    {
        held[(int)key] = down;
        if (down && !wasHeld[(int)key]) pressedThisFrame[(int)key] = true;
    }

    /// <summary>
    /// The device reported that the key went down since the last frame, whatever it is now: a tap shorter than a
    /// frame is down and up again before the host looks at the key, and only this report keeps it.
    /// </summary>
    public void RecordPress(Key key) => pressedThisFrame[(int)key] = true;

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        pointerHeld = down;
        if (down && !pointerWasHeld) pointerPressedThisFrame = true;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) => gamepad[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Forces a named axis to a value (a scripted stick); null returns it to the keys and gamepad.</summary>
    public void SetAxis(string name, float? value) => Axis(name).Forced = value is null ? null : Math.Clamp(value.Value, -1f, 1f);

    // ---- read by the game ----

    /// <summary>The named axes known so far, in ordinal order of their names.</summary>
    public IEnumerable<string> AxisNames => axes.Keys.Order(StringComparer.Ordinal);

    public bool GetKey(Key key) => !Captured && held[(int)key];

    /// <summary>True in the frame the key went down; a tap shorter than a frame still counts once.</summary>
    public bool GetKeyDown(Key key) => !Captured && pressedThisFrame[(int)key];

    /// <summary>True in the frame the key came up; a tap shorter than a frame comes up in the frame it went down.</summary>
    public bool GetKeyUp(Key key) => !Captured && !held[(int)key] && (wasHeld[(int)key] || pressedThisFrame[(int)key]);

    public bool PointerHeld => !Captured && pointerHeld;
    public bool PointerDown => !Captured && pointerPressedThisFrame;
    public bool PointerUp => !Captured && !pointerHeld && pointerWasHeld;

    public float GetGamepadAxis(GamepadAxis axis) => Captured ? 0f : gamepad[(int)axis];

    /// <summary>The device back key: Escape, or the gamepad's B button.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.GamepadB);

    /// <summary>A named axis in -1..1, ramped like a keyboard axis (see <see cref="AxisSensitivity"/>).</summary>
    public float GetAxis(string name)
    {
        if (Captured) return 0f;
        var a = Axis(name);
        return a.Forced ?? a.Smoothed;
    }

    /// <summary>The named axis without ramping: keys give -1, 0 or 1, the gamepad its stick position.</summary>
    public float GetAxisRaw(string name)
    {
        if (Captured) return 0f;
        var a = Axis(name);
        if (a.Forced is { } forced) return forced;
        return RawFromDevices(name);
    }

    /// <summary>
    /// The axis from its two actions: their keys give -1, 0 or 1 and win over the gamepad; without them, the positive
    /// action's stick or trigger against the negative one's.
    /// </summary>
    private float RawFromDevices(string name)
    {
        if (!Actions.TryGetAxis(name, out var negative, out var positive)) return 0f;
        float keys = (KeyHeld(positive) ? 1f : 0f) - (KeyHeld(negative) ? 1f : 0f);
        float stick = AnalogValue(positive) - AnalogValue(negative);
        return Math.Clamp(keys != 0f ? keys : stick, -1f, 1f);
    }

    private AxisState Axis(string name)
    {
        if (!axes.TryGetValue(name, out var a)) axes[name] = a = new AxisState();
        return a;
    }

    /// <summary>Called by the engine at the start of a frame, after the host wrote the devices.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        var defined = Actions.AxisNames;
        for (int i = 0; i < defined.Count; i++) Axis(defined[i]);
        foreach (var (name, a) in axes)
        {
            float target = RawFromDevices(name);
            if (target != 0f && MathF.Sign(target) != MathF.Sign(a.Smoothed) && a.Smoothed != 0f) a.Smoothed = 0f; // snap on reversal
            float rate = target == 0f ? AxisGravity : AxisSensitivity;
            float step = rate * unscaledDelta;
            a.Smoothed = MathF.Abs(target - a.Smoothed) <= step ? target : a.Smoothed + MathF.Sign(target - a.Smoothed) * step;
        }
    }

    /// <summary>Called by the engine at the end of a frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        Array.Copy(held, wasHeld, held.Length);
        Array.Copy(gamepad, wasGamepad, gamepad.Length);
        Array.Clear(pressedThisFrame);
        pointerWasHeld = pointerHeld;
        pointerPressedThisFrame = false;
        ScrollDelta = 0f;
        Captured = false;
    }
}
