namespace Glenhaul;

public partial class GameMain
{
    /// <summary>What applying one menu state does: when it runs, whether it saves before or after the panels, and the panels.</summary>
    private sealed record StateRow(bool MenuOnly, bool SaveFirst, MenuPanel[] Shown, MenuPanel[] Hidden);

    /// <summary>The panels and cameras a menu state may hide; Loading, MiniCam and MessageWindow are never touched.</summary>
    private static readonly MenuPanel[] SwitchedPanels =
    {
        MenuPanel.MainMenu, MenuPanel.Credits, MenuPanel.Coinshop, MenuPanel.GarageMenu, MenuPanel.UpgradeMenu, MenuPanel.Options,
        MenuPanel.ModeSelector, MenuPanel.LevelSelector, MenuPanel.GarageCam, MenuPanel.LevelTrakiCam, MenuPanel.Garage,
    };

    private static readonly Dictionary<int, StateRow> StateTable = new()
    {
        [StateGarage] = new(true, true,
            new[] { MenuPanel.GarageMenu, MenuPanel.GarageCam, MenuPanel.Garage },
            new[] { MenuPanel.MainMenu, MenuPanel.Credits, MenuPanel.Coinshop, MenuPanel.UpgradeMenu, MenuPanel.Options, MenuPanel.ModeSelector, MenuPanel.LevelSelector, MenuPanel.LevelTrakiCam }),
        [StateMainMenu] = new(true, false, new[] { MenuPanel.MainMenu }, AllBut(MenuPanel.MainMenu)),
        [StateOptions] = new(true, true, new[] { MenuPanel.Options }, AllBut(MenuPanel.Options)),
        [StateCoinshop] = new(true, true, new[] { MenuPanel.Coinshop }, AllBut(MenuPanel.Coinshop)),
        [StateModeSelector] = new(true, true, new[] { MenuPanel.ModeSelector }, AllBut(MenuPanel.ModeSelector, MenuPanel.UpgradeMenu)),
        [StateLevelSelector] = new(true, true, new[] { MenuPanel.LevelSelector }, AllBut(MenuPanel.LevelSelector, MenuPanel.UpgradeMenu)),
        [StateCredits] = new(true, true, new[] { MenuPanel.Credits }, AllBut(MenuPanel.Credits)),
    };

    private static MenuPanel[] AllBut(params MenuPanel[] kept) => SwitchedPanels.Where(p => !kept.Contains(p)).ToArray();

    public void CheckGameMode() => CheckGameMode(false);

    /// <summary>
    /// Applies the current state's panels and saves, once per change of <see cref="GameState"/> (or again when forced).
    /// Outside the menu scene there is no panel holder and the switch is retried on the next call.
    /// </summary>
    public void CheckGameMode(bool force)
    {
        if (GameState == TempGameState && !force) return;
        TSLogger.DEBUG(TAG, $"CheckGameMode: state:{GameState}, tempstate:{TempGameState}, mainmenu{bMainMenu}, mainmenuhelper:{(MH ? MH!.ToString() : "null")}");
        if (!MH) return;
        TempGameState = GameState;

        if (GameState == StateInGame)
        {
            Save();
            if (bLevelLoaded)
            {
                bEnableCheckJoin = true;
                ShowTargetArrowForMode();
                if (!isInitPlayerCar)
                {
                    InitPlayerCarSettings();
                    isInitPlayerCar = true;
                }
            }
            return;
        }

        if (!StateTable.TryGetValue(GameState, out var row)) return;
        if (row.MenuOnly && !bMainMenu) return;
        if (row.SaveFirst) SaveProgressAndVehicle();
        foreach (var p in row.Shown) MH!.Show(p, true);
        foreach (var p in row.Hidden) MH!.Show(p, false);
        if (!row.SaveFirst) SaveProgressAndVehicle();

        if (GameState == StateGarage)
        {
            bEnableCheckJoin = true;
            bJoined = false;
        }
        else if (GameState == StateLevelSelector && MH!.LevelSelector)
        {
            var helper = MH.LevelSelector!.GetComponent<LevelSelectorHelper>();
            if (helper) helper!.UpdateButtons(this);
        }
    }

    private void SaveProgressAndVehicle()
    {
        Save();
        GuiMain.SaveCurrentVehicle();
    }

    private void ShowTargetArrowForMode()
    {
        if (TargetArrow) TargetArrow!.SetActive(GameMode == ModeHaulage);
    }

    public void EnterGarage() => GameState = StateGarage;
}
