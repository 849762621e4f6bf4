using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul;

/// <summary>The level list's unlimited-fuel offer, its per-frame looks, and the back key over its popups.</summary>
public partial class LevelSelectorHelper : IBackKeyHandler
{
    /// <summary>Opens the unlimited-fuel offer in its normal variant in place of the grid; the unlock windows close.</summary>
    public void UnlimitedFuelButtonPressed()
    {
        if (unlockLevel) unlockLevel!.SetActive(false);
        if (unlockAlLevel) unlockAlLevel!.SetActive(false);
        bNextLevelUnlock = bUnlockLevelOnened = bUnlockAllLevelOnened = bNotEnoughCoins = false;
        bUnlimitedFuelPanelOnened = true;
        bFuelNotEnoughCoins = false;
        uHelper?.CloseOpsWindow();
        if (UnlimitedLuelPanel) UnlimitedLuelPanel!.SetActive(true);
        if (LevelObjects) LevelObjects!.SetActive(false);
    }

    /// <summary>Unlimited fuel for its price while the offer is open; too few coins switch the offer to its coin-shop variant.</summary>
    public void BuyUnlimitedFuel()
    {
        var g = _gMain ? _gMain : GameMain.Find();
        if (g is null || !bUnlimitedFuelPanelOnened) return;
        if (g.TryBuyUnlimitedFuel() == UnlimitedFuelPurchase.NotEnoughCoins)
        {
            bFuelNotEnoughCoins = true;
            return;
        }
        CloseEveryPopup();
    }

    protected override void OnGUI()
    {
        var g = _gMain;
        if (g)
        {
            if (g!.bUnlimitedFuel && UnlimitedFuelButton) UnlimitedFuelButton!.SetActive(false);
            if (UnlockAllButton && AllLevelsPrice() == 0) UnlockAllButton!.SetActive(false);
        }
        if (bUnlimitedFuelPanelOnened)
        {
            if (bFuelNotEnoughCoins) uHelper?.OpenOpsWindow();
            else uHelper?.CloseOpsWindow();
        }
        if (bUnlockLevelOnened) ShowOfferVariant(uslockHelper);
        if (bUnlockAllLevelOnened) ShowOfferVariant(uslockHelperAll);
        if (VideoButton) VideoButton!.SetActive(AdManager.AdsEnabled && AdManager.Instance is { } ads && ads.CanShowRewarded);
    }

    private void ShowOfferVariant(UnlockLevelHelper? offer)
    {
        if (offer is null || !offer) return;
        if (bNotEnoughCoins) offer.OpenOpsWindow();
        else offer.CloseOpsWindow();
    }

    /// <summary>An open offer closes (as Later does) before the back key leaves the list.</summary>
    public bool HandleBackKey()
    {
        if (!SceneObject.ActiveInHierarchy) return false;
        if (!bUnlimitedFuelPanelOnened && !bUnlockLevelOnened && !bUnlockAllLevelOnened) return false;
        CloseEveryPopup();
        return true;
    }
}
