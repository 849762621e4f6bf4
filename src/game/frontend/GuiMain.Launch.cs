using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The menus' way into a run: the upgrade screen's next starts the chosen mode with the garage's tractor.</summary>
public partial class GuiMain
{
    /// <summary>The garage's tractor: an index into <see cref="vehicles"/>.</summary>
    public int currentCar;

    /// <summary>
    /// Starts the practice run, or the selected haulage level, with the garage's tractor, behind the loading panel.
    /// Everything that can refuse the run is checked before anything changes: a locked tractor or level, or a run
    /// that cannot start, leaves the player on the upgrade screen as it was (and says why in the log).
    /// </summary>
    public void Button_UpgradeNext()
    {
        var g = Game;
        if (g is null) return;
        if (!TryLaunchRequest(g, out var run)) return;

        var panels = g.MH;
        if (panels)
        {
            panels!.Show(MenuPanel.Loading, true);
            foreach (var hidden in new[] { MenuPanel.UpgradeMenu, MenuPanel.GarageMenu, MenuPanel.GarageCam, MenuPanel.Garage })
                panels.Show(hidden, false);
        }
        PushState(GameMain.StateInGame);
        if (!g.StartRun(run))
        {
            BackState();
            if (panels)
            {
                panels!.Show(MenuPanel.Loading, false);
                panels.Show(MenuPanel.UpgradeMenu, true);
            }
            return;
        }
        TSLogger.DEBUG(GameMain.TAG, "Loading " + run.Scene);
        g.CheckGameMode();
    }

    private bool TryLaunchRequest(GameMain g, out RunRequest run)
    {
        run = default;
        if (currentCar < 0 || currentCar >= vehicles.Length)
        {
            Log.Error($"There is no tractor {currentCar} in the garage ({vehicles.Length} tractors): no run starts.");
            return false;
        }
        var saved = SelectedVehicleSaved ?? SavedVehicle.LoadOrCreate(vehicles[currentCar]);
        if (!saved.IsUnlocked)
        {
            Log.Warning($"Tractor {currentCar + 1} is locked: it must be bought before it can drive.");
            return false;
        }
        if (g.GameMode == GameMain.ModePractice)
        {
            run = RunRequest.Practice(currentCar);
            return true;
        }
        int level = g.CurrentHaulageLevel;
        int count = Math.Min(g.LevelNumPerGameMode, g.LevelHaulage.Count);
        for (int i = 0; i < count; i++)
        {
            if (!g.LevelHaulage[i].bSelected) continue;
            level = i;
            break;
        }
        if (level < 0 || level >= g.LevelHaulage.Count || !g.LevelHaulage[level].bUnlocked)
        {
            Log.Warning($"Level {level + 1} is locked: it must be unlocked or bought before it can be played.");
            return false;
        }
        run = RunRequest.Haulage(level, currentCar);
        return true;
    }
}
