using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The garage's buttons: buying the tractor in view, its too-few-coins window, the way on to the upgrade screen and
/// back, and the coin shop from either.
/// </summary>
public partial class GuiMain
{
    /// <summary>
    /// Buys the locked tractor in view for the game data's price, saving the coins and the unlock together; too few
    /// coins open the too-few-coins window instead. A press that arrives when the tractor is no longer for sale
    /// (already unlocked, or the panel gone) charges nothing.
    /// </summary>
    public void GarageBuy()
    {
        var g = Game;
        var panel = GarageHelper(g);
        if (g is null || panel is null || !panel.SceneObject.ActiveInHierarchy) return;
        UpdateCurrentTraktorAttribute();
        var data = SelectedVehicle;
        var saved = SelectedVehicleSaved;
        if (data is null || saved is null) return;
        if (saved.IsUnlocked)
        {
            Log.Warning($"{data.DisplayName} is already unlocked: nothing is charged.");
            return;
        }
        int price = ChargedPrice(data, currentTractorAttribute);
        if (g.CoinNum < price)
        {
            bGarageMessageWinOpened = true;
            Show(panel.MessageWindow, true);
            SetGarageCameraRendering(g, false);
            return;
        }
        g.CoinNum -= price;
        saved.IsUnlocked = true;
        // Both at once: the coins without the tractor, or the tractor without the coins, must not survive a crash.
        g.Save();
        SavedVehicle.Save(saved);
        bGarageMessageWinOpened = false;
    }

    /// <summary>The too-few-coins window's "later".</summary>
    public void GarageLast()
    {
        OfferInterstitial();
        CloseGarageMessageWindow();
    }

    /// <summary>The too-few-coins window's "buy coins".</summary>
    public void GarageBuyCoin()
    {
        CloseGarageMessageWindow();
        PushState(GameMain.StateCoinshop);
    }

    /// <summary>The upgrade screen's way to the coin shop (its popup's "buy coins").</summary>
    public void UpgradeBuyCoin()
    {
        if (!gMain) gMain = GameMain.instance;
        GarageBuyCoin();
    }

    /// <summary>
    /// On to the upgrade screen, where it is offered: in the garage, for an unlocked tractor, when the garage was not
    /// opened from the main menu and no window is open.
    /// </summary>
    public void Button_GarageNext()
    {
        var g = Game;
        if (g is null || !g.MH) return;
        if (g.GameState != GameMain.StateGarage || bGarageMessageWinOpened || OpenedFromMainMenu || SelectedVehicleSaved is not { IsUnlocked: true })
        {
            Log.Warning("The garage's next is not offered now: nothing opens.");
            return;
        }
        var panels = g.MH!;
        panels.Show(MenuPanel.GarageMenu, false);
        panels.Show(MenuPanel.UpgradeMenu, true);
        panels.Show(MenuPanel.GarageCam, false);
        panels.Show(MenuPanel.Garage, false);
    }

    /// <summary>Back from the upgrade screen to the garage panel; the forced state switch brings the garage set and camera back.</summary>
    public void Button_UpgradeBack()
    {
        var g = Game;
        if (g is null) return;
        if (g.MH)
        {
            var panels = g.MH!;
            panels.Show(MenuPanel.GarageMenu, true);
            panels.Show(MenuPanel.UpgradeMenu, false);
            panels.Show(MenuPanel.GarageCam, false);
            panels.Show(MenuPanel.Garage, false);
        }
        g.CheckGameMode(true);
    }

    /// <summary>Clears the garage message flag, hides its window and lets the garage camera draw again.</summary>
    private void CloseGarageMessageWindow()
    {
        var g = Game;
        bGarageMessageWinOpened = false;
        var panel = GarageHelper(g);
        if (panel is not null) Show(panel.MessageWindow, false);
        SetGarageCameraRendering(g, true);
    }

    /// <summary>
    /// What a screen's back closes of the garage: its too-few-coins window (the camera draws again) and, leaving from
    /// the upgrade screen, that screen and its popup, which the screens below do not hide themselves.
    /// </summary>
    private void CloseGarageScreens()
    {
        CloseGarageMessageWindow();
        var g = Game;
        if (g is null || !g.MH || g.GameState != GameMain.StateGarage) return;
        var upgrade = g.MH!.UpgradeMenu;
        if (!upgrade || !upgrade!.ActiveSelf) return;
        var menu = upgrade.GetComponent<UpgradeMenu>();
        if (menu) menu!.HideNotEnoughCoin();
        upgrade.SetActive(false);
    }
}
