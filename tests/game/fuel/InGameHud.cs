using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// The fuel and repair pieces of an in-game GUI, put into a running run as a GUI scene would place them: the
/// controls "IngameGui" with the health bar and the fuel gauge, the fuel-empty, refill and repair windows beside them,
/// and the window holder on "Main Camera" that names the windows. The controls are then shown, as the level start does.
/// </summary>
public sealed class InGameHud
{
    public InGameHud(GameMain game)
    {
        var root = new SceneObject("InGameGuiTest") { Layer = 5 };
        root.AddComponent<UiRoot>();
        Controls = new SceneObject("IngameGui") { Layer = 5 };
        Controls.Transform.SetParent(root.Transform, worldPositionStays: false);
        Controls.AddComponent<Panel>();
        HealthBar = Place("HealthBar", Controls);
        Gauge = Place("FuelGauge", Controls);
        FuelNeedWindow = Place("FuelNeedWindow", root);
        FuelBuyWindow = Place("FuelBuyWindow", root);
        RepairWindow = Place("RepairWindow", root);
        var camera = SceneObject.Find("Main Camera") ?? root;
        var holder = camera.GetComponent<LevelPanelHelper>() ?? camera.AddComponent<LevelPanelHelper>();
        holder.FuelNeedWindow = FuelNeedWindow;
        holder.FuelBuyWindow = FuelBuyWindow;
        holder.repairWindow = RepairWindow;
        // As the level start does once the GUI has arrived: take the windows and the HUD pieces.
        GuiMain.Instance!.TakeLevelWindows();
        game.ShowIngameMenu(true);
    }

    public SceneObject Controls { get; }
    public SceneObject HealthBar { get; }
    public SceneObject Gauge { get; }
    public SceneObject FuelNeedWindow { get; }
    public SceneObject FuelBuyWindow { get; }
    public SceneObject RepairWindow { get; }

    public Transform Needle => GameMain.FindDescendant(Gauge.Transform, "fuelMutato")!;

    public SceneObject FuelButton => GameMain.FindDescendant(Gauge.Transform, "FuelButton")!.SceneObject;

    /// <summary>The needle's turn about its z axis, degrees in (-180, 180].</summary>
    public float NeedleAngle
    {
        get
        {
            float z = Needle.LocalEulerAngles.Z % 360f;
            return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
        }
    }

    public static Widget Widget(SceneObject window, string name) =>
        GameMain.FindDescendant(window.Transform, name)!.SceneObject.GetComponent<Widget>()!;

    public static Label Label(SceneObject window, string name) => (Label)Widget(window, name);

    /// <summary>Whether the object and all above it are active.</summary>
    public static bool Showing(SceneObject window, string name) => GameMain.FindDescendant(window.Transform, name)!.SceneObject.ActiveInHierarchy;

    private static SceneObject Place(string template, SceneObject parent) =>
        SceneObject.Instantiate(Resources.LoadTemplate("prefabs/gui/" + template)
            ?? throw new InvalidOperationException($"There is no template prefabs/gui/{template}."), parent: parent.Transform);
}
