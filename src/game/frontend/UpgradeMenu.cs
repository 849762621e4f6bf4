using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The upgrade panel, a sub-page of the garage: its five rows under <see cref="upgrades"/>, the too-few-coins popup that
/// takes their place, and the video button. The back key closes the popup, or else goes back to the garage panel.
/// </summary>
public class UpgradeMenu : Component, IBackKeyHandler
{
    public static UpgradeMenu? Instance { get; private set; }

    public SceneObject? videoButton;
    public SceneObject? notEnoughCoinPopup;
    public SceneObject? upgrades;

    /// <summary>The name of the tractor being upgraded (the garage set is not drawn behind this panel).</summary>
    public Label? tractorName;

    public bool PopupOpen => notEnoughCoinPopup && notEnoughCoinPopup!.ActiveSelf;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable() => HideNotEnoughCoin();

    protected override void Update()
    {
        if (videoButton) videoButton!.SetActive(RewardedVideoOffer.Available);
        if (tractorName) tractorName!.Text = GuiMain.SelectedVehicle?.DisplayName ?? "";
    }

    public void ShowNotEnoughCoin()
    {
        if (notEnoughCoinPopup) notEnoughCoinPopup!.SetActive(true);
        if (upgrades) upgrades!.SetActive(false);
    }

    public void HideNotEnoughCoin()
    {
        if (notEnoughCoinPopup) notEnoughCoinPopup!.SetActive(false);
        if (upgrades) upgrades!.SetActive(true);
    }

    /// <summary>The popup's coin-shop button.</summary>
    public void BuyCoin()
    {
        HideNotEnoughCoin();
        if (GuiMain.Instance) GuiMain.Instance!.UpgradeBuyCoin();
    }

    public bool HandleBackKey()
    {
        if (!SceneObject.ActiveInHierarchy) return false;
        if (PopupOpen) HideNotEnoughCoin();
        else if (GuiMain.Instance) GuiMain.Instance!.Button_UpgradeBack();
        return true;
    }
}
