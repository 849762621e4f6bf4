using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The game's input actions with their default bindings, the axes the driving model reads built from them, and the
/// start-up that installs them and reads the player's stored controls. Escape (the menus' back, the pause window in a
/// run), the menus' keys and the window's F11 and F12 are fixed and not actions.
/// </summary>
public static class GameControls
{
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Uncouple = "Uncouple";
    public const string Restart = "Restart";
    public const string Refuel = "Refuel";
    public const string Help = "Help";
    public const string Pause = "Pause";

    /// <summary>One action as the controls page lists it.</summary>
    public sealed record Entry(string Action, string Title, InputBinding[] Defaults);

    private static InputBinding K(Key key) => InputBinding.OfKey(key);

    private static InputBinding Stick(GamepadAxis axis, int direction) => InputBinding.OfAxis(axis, direction);

    /// <summary>The actions in the order the controls page shows them.</summary>
    public static readonly IReadOnlyList<Entry> Entries = new Entry[]
    {
        new(Throttle, "Throttle", new[] { K(Key.Up), K(Key.W), Stick(GamepadAxis.LeftY, -1), Stick(GamepadAxis.RightTrigger, 1) }),
        new(Brake, "Brake / reverse", new[] { K(Key.Down), K(Key.S), Stick(GamepadAxis.LeftY, 1), Stick(GamepadAxis.LeftTrigger, 1) }),
        new(SteerLeft, "Steer left", new[] { K(Key.Left), K(Key.A), Stick(GamepadAxis.LeftX, -1) }),
        new(SteerRight, "Steer right", new[] { K(Key.Right), K(Key.D), Stick(GamepadAxis.LeftX, 1) }),
        new(Uncouple, "Uncouple trailer", new[] { K(Key.C), K(Key.GamepadY) }),
        new(Restart, "Restart run", new[] { K(Key.R), K(Key.GamepadSelect) }),
        new(Refuel, "Refuel", new[] { K(Key.F), K(Key.GamepadX) }),
        new(Help, "Show the task", new[] { K(Key.H), K(Key.F1) }),
        new(Pause, "Pause", new[] { K(Key.P), K(Key.GamepadStart) }),
    };

    /// <summary>
    /// Keys no action may take: Escape pauses a run and is the menus' back key (it also cancels a capture), and F11 and
    /// F12 are the window's (fullscreen, screenshot).
    /// </summary>
    public static bool IsReserved(InputBinding binding) => !binding.IsAxis && binding.Key is Key.Escape or Key.F11 or Key.F12;

    /// <summary>
    /// Replaces the platform's table with the game's actions, builds "Horizontal" (steer left against right) and
    /// "Vertical" (brake against throttle) from them, and reads the player's stored bindings, stick dead zone and
    /// keyboard steering speed. Runs as the engine is made, before the first frame.
    /// </summary>
    public static void Install(Engine engine)
    {
        var actions = engine.Input.Actions;
        actions.Clear();
        foreach (var e in Entries) actions.Define(e.Action, e.Defaults);
        actions.DefineAxis("Horizontal", SteerLeft, SteerRight);
        actions.DefineAxis("Vertical", Brake, Throttle);
        InputSettings.Load(engine.Input, engine.Settings, engine.Log);
    }

    /// <summary>The running game's bindings, dead zone and steering speed back to their defaults.</summary>
    public static void ResetToDefaults()
    {
        Input.Actions.ResetToDefaults();
        Input.StickDeadZone = InputState.DefaultStickDeadZone;
        Input.AxisSensitivity = InputState.DefaultAxisSensitivity;
    }

    /// <summary>The page's title of an action, or its name for an action the page does not list.</summary>
    public static string TitleOf(string action) => Entries.FirstOrDefault(e => e.Action == action)?.Title ?? action;
}
