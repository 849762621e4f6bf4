using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul;

/// <summary>
/// The main menu panel: hides the unlimited-fuel button once it is owned, runs the unlimited-fuel offer (its normal
/// and too-few-coins variants, later, buy, buy coins) in place of the main buttons, and shows the video button only
/// while a rewarded video can be shown. The back key closes an open offer.
/// </summary>
public class MainMenuPanelHelper : Component, IBackKeyHandler
{
    public SceneObject? UnlimitedLuelPanel, MainPanel;
    public GameMain? gMain;
    public bool bUnlimitedFuelPanelOnened, bFuelNotEnoughCoins;
    public SceneObject? UnlimitedFuelButton;
    public UnlimitedFuelHelper? uHelper;
    public SceneObject? VideoButton;

    protected override void Start() => gMain = SceneObject.Find(GameMain.PlayerObjectName)?.GetComponent<GameMain>();

    public void UnlimitedFuelButtonPressed()
    {
        bUnlimitedFuelPanelOnened = true;
        SetActive(MainPanel, false);
        SetActive(UnlimitedLuelPanel, true);
    }

    public void LaterButtonPressed()
    {
        if (gMain)
        {
            var ads = AdManager.Instance;
            if (AdManager.AdsEnabled && ads is not null && ads.CanShowInterstitial) ads.ShowInterstitial();
        }
        ClosePanel();
    }

    /// <summary>Unlimited fuel for 400000 coins; with too few coins the offer turns to its too-few-coins variant.</summary>
    public void BuyUnlimitedFuel()
    {
        var g = Controller();
        if (g is null) return;
        if (g.TryBuyUnlimitedFuel() == UnlimitedFuelPurchase.NotEnoughCoins) bFuelNotEnoughCoins = true;
        else ClosePanel();
    }

    /// <summary>The too-few-coins variant's way to the coin shop.</summary>
    public void BuyCoins()
    {
        ClosePanel();
        Controller()?.SceneObject.SendMessage("MainBuyCoin", SendMessageOptions.DontRequireReceiver);
    }

    public bool HandleBackKey()
    {
        if (!bUnlimitedFuelPanelOnened) return false;
        ClosePanel();
        return true;
    }

    protected override void OnGUI()
    {
        var g = Controller();
        if (g is not null && g.bUnlimitedFuel) SetActive(UnlimitedFuelButton, false);
        if (bUnlimitedFuelPanelOnened)
        {
            if (bFuelNotEnoughCoins) uHelper?.OpenOpsWindow();
            else uHelper?.CloseOpsWindow();
        }
        var ads = AdManager.Instance;
        SetActive(VideoButton, AdManager.AdsEnabled && ads is not null && ads.CanShowRewarded);
    }

    private void ClosePanel()
    {
        bUnlimitedFuelPanelOnened = bFuelNotEnoughCoins = false;
        SetActive(UnlimitedLuelPanel, false);
        SetActive(MainPanel, true);
    }

    private GameMain? Controller()
    {
        if (!gMain) gMain = GameMain.Find();
        return gMain ? gMain : null;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj && obj!.ActiveSelf != active) obj.SetActive(active);
    }
}
