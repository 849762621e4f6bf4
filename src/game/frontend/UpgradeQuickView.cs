using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>One pip row of the garage panel: how far one ladder of the tractor in view is upgraded.</summary>
public class UpgradeQuickView : Component
{
    public UpgradeID upgradeID;
    public SceneObject[] inactiveItems = Array.Empty<SceneObject>();
    public SceneObject[] activeItems = Array.Empty<SceneObject>();
    public int currentLevel = -1;
    public int maxLevel = -1;

    /// <summary>Back from the upgrade screen the pips show what was bought there.</summary>
    protected override void OnEnable() => Initialize();

    /// <summary>Loads the pips for the tractor in view; with none in view (or no such ladder) no pip shows.</summary>
    public void Initialize()
    {
        var data = GuiMain.SelectedVehicle;
        var saved = GuiMain.SelectedVehicleSaved;
        if (data is null || saved is null || !Enum.IsDefined(upgradeID))
        {
            currentLevel = maxLevel = -1;
        }
        else
        {
            currentLevel = UpgradeLevels.Shown(data, saved, upgradeID);
            maxLevel = UpgradeLevels.Top(data, upgradeID);
        }
        UpgradeLevels.ShowPips(activeItems, inactiveItems, currentLevel, maxLevel);
    }
}
