/*
 * Keeps the panel's state in three flags and turns them into visible objects on each GUI pass. The
 * button operations mostly just set or clear flags; OnGUI then picks the mode pictures and shows
 * either the unlimited-fuel offer or the mode buttons. A purchase goes through the game
 * controller, whose result decides whether the offer closes or changes variant. Leaving the panel
 * clears the offer's flags first, then sends a message to the "Player" object.
 */
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The mode selector panel: haulage or practice (practice by default), and the unlimited-fuel offer.</summary>
public class ModeSelectorHelper : Component
{
    public SceneObject? HaulageNormalPic, HaulageSelectPic, PracticeNormalPic, PracticeSelectPic;
    public SceneObject? UnlimitedFuelPanel, UnlimitedFuelButton;
    public SceneObject? HaulageButton, PracticeButton, practiceLabel, Haulagelabel;
    public UnlimitedFuelHelper? uHelper;
    public GameMain? gMain;

    public bool bUnlimitedFuelPanelOnened, bFuelNotEnoughCoins;

    /// <summary>Practice is the chosen mode.</summary>
    public bool bPracticeSelected = true;

    public void HaulageSelected() => bPracticeSelected = false;

    public void PracticeSelected() => bPracticeSelected = true;

    public void OpenUnlimitedFuelPanel() => bUnlimitedFuelPanelOnened = true;

    public void CloseUnlimitedFuelPanel() => ClosePanel();

    public void ResetContent() => ClosePanel();

    /// <summary>Unlimited fuel for 400000 coins, once; with too few coins the panel shows its too-few-coins variant.</summary>
    public void BuyUnlimitedFuel()
    {
        // LateUpdate may not have filled the field yet, so the controller is looked up here as a
        // fallback.
        var g = gMain ? gMain : GameMain.Find();
        if (g is null || !bUnlimitedFuelPanelOnened) return;
        switch (g.TryBuyUnlimitedFuel())
        {
            case UnlimitedFuelPurchase.NotEnoughCoins:
                bFuelNotEnoughCoins = true;
                break;
            // Any result other than too few coins ends the offer.
            default:
                ClosePanel();
                break;
        }
    }

    public void BuyCoins()
    {
        // The closed look is applied here at once, not left to the next OnGUI, so the offer is
        // already hidden when the message goes out.
        ClosePanel();
        uHelper?.CloseOpsWindow();
        if (UnlimitedFuelPanel) UnlimitedFuelPanel!.SetActive(false);
        ShowModeButtons(true);
        SceneObject.Find("Player")?.SendMessage("MainBuyCoin");
    }

    public void Back()
    {
        ClosePanel();
        SceneObject.Find("Player")?.SendMessage("Button_Back");
    }

    public void Next()
    {
        ClosePanel();
        SceneObject.Find("Player")?.SendMessage("ModeSelectorNextButton");
    }

    /// <summary>
    /// Clearing both flags together makes the offer reopen in its normal variant, even after a
    /// failed purchase.
    /// </summary>
    private void ClosePanel() => bUnlimitedFuelPanelOnened = bFuelNotEnoughCoins = false;

    protected override void OnGUI()
    {
        var g = gMain;
        if (g && g!.bUnlimitedFuel && UnlimitedFuelButton) UnlimitedFuelButton!.SetActive(false);
        // Each mode has a normal and a selected picture, switched in opposition: with practice
        // chosen, HaulageNormalPic and PracticeSelectPic show and the other two hide.
        SetActive(HaulageSelectPic, !bPracticeSelected);
        SetActive(PracticeNormalPic, !bPracticeSelected);
        SetActive(HaulageNormalPic, bPracticeSelected);
        SetActive(PracticeSelectPic, bPracticeSelected);
        if (bUnlimitedFuelPanelOnened)
        {
            if (bFuelNotEnoughCoins) uHelper?.OpenOpsWindow();
            else uHelper?.CloseOpsWindow();
            SetActive(UnlimitedFuelPanel, true);
            ShowModeButtons(false);
        }
        else
        {
            uHelper?.CloseOpsWindow();
            SetActive(UnlimitedFuelPanel, false);
            ShowModeButtons(true);
        }
    }

    protected override void LateUpdate()
    {
        if (!gMain) gMain = GameMain.Find();
    }

    private void ShowModeButtons(bool show)
    {
        SetActive(HaulageButton, show);
        SetActive(PracticeButton, show);
        SetActive(practiceLabel, show);
        SetActive(Haulagelabel, show);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj) obj!.SetActive(active);
    }
}
