using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The desktop keys of a run, each acting by clicking its HUD button: uncouple, refuel, help, restart and pause. A key
/// clicks only a button that is active and visible while no modal window is up, so whatever hides or disables a
/// button holds for its key too. Pause and restart also wait while the tank is empty, as their buttons' operations do.
/// The windows' own keys are theirs. The keys are read at the start of the frame, where the GUI clicks for the pointer,
/// so a recorded key click replays in the same place of the frame.
/// </summary>
public sealed class IngameKeys : Component
{
    /// <summary>An action and the HUD button its key clicks.</summary>
    public sealed record Binding(string Action, string ButtonName, Key? FixedKey = null, bool WaitsForFuel = false);

    public static readonly IReadOnlyList<Binding> Bindings = new Binding[]
    {
        new(GameControls.Uncouple, "ConnectButton"),
        new(GameControls.Refuel, "FuelButton"),
        new(GameControls.Help, "HelpButton"),
        new(GameControls.Restart, "RestartButton", WaitsForFuel: true),
        // Escape is fixed (the menus' back key), so it is no action of its own.
        new(GameControls.Pause, "PauseButton", Key.Escape, WaitsForFuel: true),
    };

    /// <summary>Below this alpha a button counts as out of sight.</summary>
    private const float VisibleAlpha = 0.05f;

    /// <summary>The HUD the buttons live under ("IngameGui").</summary>
    public SceneObject? hud;

    protected override void OnEnable()
    {
        if (Engine.Current is { } engine) engine.GetOrAddSystem<IngameKeyStep>().Add(this);
    }

    protected override void OnDisable()
    {
        if (Engine.Current is { } engine) engine.GetSystem<IngameKeyStep>()?.Remove(this);
    }

    /// <summary>The frame in which a key last clicked a HUD button: the window that click opened must not take the same key.</summary>
    public static int ClickFrame { get; private set; } = -1;

    /// <summary>One frame's keys; the frame start runs it.</summary>
    public void Step()
    {
        var game = GameMain.Find();
        if (game is null || game.GameState != GameMain.StateInGame || !game.bLevelLoaded || !game.bIngameMenuActive) return;
        if (!hud) hud = SceneObject.Find("IngameGui");
        if (!hud || !hud!.ActiveInHierarchy) return;
        foreach (var b in Bindings)
        {
            if (!Pressed(b)) continue;
            if (b.WaitsForFuel && game.bShowFuelEmpty) continue;
            if (ModalWindowShows()) return;
            if (ClickableButton(b.ButtonName) is { } button)
            {
                ClickFrame = Time.FrameCount;
                button.SimulateClick();
            }
        }
    }

    private static bool Pressed(Binding b) =>
        Input.GetActionDown(b.Action) || (b.FixedKey is { } key && Input.GetKeyDown(key));

    /// <summary>The button's widget when the player could click it now, else null.</summary>
    public ImageButton? ClickableButton(string name)
    {
        var obj = FindUnder(hud!.Transform, name);
        if (obj is null || !obj.ActiveInHierarchy) return null;
        var widget = obj.GetComponent<ImageButton>();
        if (widget is null || !widget.IsActiveAndEnabled || widget.FinalColor.A < VisibleAlpha) return null;
        return widget;
    }

    private static SceneObject? FindUnder(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (FindUnder(child, name) is { } found) return found;
        }
        return null;
    }

    private static bool ModalWindowShows()
    {
        if (Engine.Current is not { } engine) return false;
        var order = GuiSystem.Of(engine).DrawOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i] is Panel { Modal: true } p && p.FinalColor.A > 0.002f) return true;
        return false;
    }
}
