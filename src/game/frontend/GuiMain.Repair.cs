using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>The repair window of the running level, held by the level's window holder.</summary>
    public SceneObject? RepairWindow => ph ? ph!.repairWindow : null;

    /// <summary>
    /// Last in every pass: a wrecked tractor stops the level behind the repair window. Not while a window already holds
    /// the level: the repair window itself, the refill, the fuel-empty window, or any window that stopped the level
    /// clock (pause, finish, assignment).
    /// </summary>
    public void RepairCheck()
    {
        var game = Game;
        var car = CarControll.Instance;
        if (game is null || !car || !car!.IsInitialized) return;
        var window = RepairWindow;
        if (!window || window!.ActiveSelf) return;
        if (bShowFuelOopsMessage || game.bShowFuelEmpty || !game.bEnableTimer) return;
        if (car.health > 0) return;
        ShowRepairWindow();
    }

    /// <summary>The tractor is wrecked: it stops where it is and the level waits behind the repair window.</summary>
    public void ShowRepairWindow()
    {
        var game = Game;
        var window = RepairWindow;
        if (game is null || !window) return;
        SaveCurrentVehicle();
        game.StopTractor();
        window!.SetActive(true);
        HoldLevel(game);
    }

    /// <summary>The repair is done: the window closes and the level goes on.</summary>
    public void CloseRepairWindow()
    {
        var window = RepairWindow;
        if (window) window!.SetActive(false);
        var game = Game;
        if (game is not null) ReleaseLevel(game);
    }
}
