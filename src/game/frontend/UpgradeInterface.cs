using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>One row of the upgrade screen: a ladder of the tractor in view with its pips, the next level's price and its buy button.</summary>
public class UpgradeInterface : Component
{
    public UpgradeID upgradeID;
    public Label? title;
    public SceneObject? upgradeButton;
    public Label? priceLabel;
    public SceneObject[] inactiveItems = Array.Empty<SceneObject>();
    public SceneObject[] activeItems = Array.Empty<SceneObject>();
    public int currentLevel = -1;
    public int maxLevel = -1;

    protected override void OnEnable() => Refresh();

    /// <summary>The buy button is offered while a level is left to buy.</summary>
    protected override void Update()
    {
        if (upgradeButton) upgradeButton!.SetActive(currentLevel < maxLevel);
    }

    /// <summary>
    /// Buys the row's next level by the shop's rule (coins, then both saves). Too few coins show the popup; a press
    /// that arrives when there is nothing to buy (the top of the ladder, a locked tractor) buys nothing.
    /// </summary>
    public void Upgrade()
    {
        var g = GameMain.Find();
        var data = GuiMain.SelectedVehicle;
        var saved = GuiMain.SelectedVehicleSaved;
        if (g is null || data is null || saved is null) return;
        if (!saved.IsUnlocked)
        {
            Log.Warning($"The {upgradeID} upgrade of {data.VehicleID} is not offered: the tractor is locked.");
            return;
        }
        if (UpgradeShop.Buy(g, data, saved, upgradeID) == UpgradePurchase.NotEnoughCoins && UpgradeMenu.Instance)
            UpgradeMenu.Instance!.ShowNotEnoughCoin();
        Refresh();
    }

    /// <summary>Title, reached and highest level, the next price (0 at the top) and the pips of the tractor in view.</summary>
    public void Refresh()
    {
        if (title) title!.Text = Enum.IsDefined(upgradeID) ? upgradeID.ToString() : "";
        var data = GuiMain.SelectedVehicle;
        var saved = GuiMain.SelectedVehicleSaved;
        if (data is null || saved is null || !Enum.IsDefined(upgradeID))
        {
            currentLevel = maxLevel = -1;
            if (priceLabel) priceLabel!.Text = GuiMain.FormatMoney(0);
        }
        else
        {
            currentLevel = UpgradeLevels.Shown(data, saved, upgradeID);
            maxLevel = UpgradeLevels.Top(data, upgradeID);
            if (priceLabel) priceLabel!.Text = GuiMain.FormatMoney(UpgradeShop.NextPrice(data, saved, upgradeID));
        }
        UpgradeLevels.ShowPips(activeItems, inactiveItems, currentLevel, maxLevel);
    }
}
