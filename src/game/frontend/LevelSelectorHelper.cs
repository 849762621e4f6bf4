using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The level selector panel: initialises its level buttons from the level records once.</summary>
public partial class LevelSelectorHelper : Component
{
    public const string LevelButtonTag = "levelbutton";

    /// <summary>Parent of the level buttons.</summary>
    public SceneObject? levelbuttons;

    /// <summary>The level buttons have been initialised.</summary>
    public bool bUpdated;

    /// <summary>The window to buy one level, the window to buy every locked level, the grid, the unlimited-fuel panel.</summary>
    public SceneObject? unlockLevel, unlockAlLevel, LevelObjects, UnlimitedLuelPanel;

    public SceneObject? UnlockAllButton, UnlimitedFuelButton, VideoButton;

    public Label? Lower_messageLabel, unlockLevelLabel;

    public UnlimitedFuelHelper? uHelper;

    public UnlockLevelHelper? uslockHelper, uslockHelperAll;

    public bool bUnlimitedFuelPanelOnened, bFuelNotEnoughCoins, bNotEnoughCoins, bNextLevelUnlock, bUnlockLevelOnened, bUnlockAllLevelOnened;

    /// <summary>The level clicked last (an index).</summary>
    public int sellevel;

    public GameMain? _gMain;

    /// <summary>Runs once per panel: takes the controller and loads every level button's state from its level.</summary>
    public void UpdateButtons(GameMain gMain)
    {
        if (bUpdated) return;
        bUpdated = true;
        _gMain = gMain;
        if (!levelbuttons) return;
        foreach (var obj in SceneObject.FindAllWithTag(LevelButtonTag))
        {
            var button = obj.GetComponent<LevelSelectorButton>();
            if (button) button!.initButton(gMain, SceneObject);
        }
    }

    protected override void LateUpdate()
    {
        if (!_gMain) _gMain = GameMain.Find();
    }
}
