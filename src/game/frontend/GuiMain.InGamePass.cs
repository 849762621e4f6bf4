using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>
    /// The front end's pass over a running level, after everything else of the frame has moved: the level's windows
    /// (lost load, assignment, finish, turn notice), the refill and the fuel-empty window, the HUD labels and the fuel
    /// burn by the level clock's seconds while the controls show, the assignment; in every state the repair check last.
    /// </summary>
    protected override void OnGUI()
    {
        var game = Game;
        if (game is not null && game.GameState == GameMain.StateInGame && game.bLevelLoaded)
        {
            LevelWindowPass(game);
            if (bShowPauseWindow && mPauseWindow) mPauseWindow!.SetActive(true);
            if (bShowFuelOopsMessage) RefillStep();
            if (game.bShowFuelEmpty && mFuelNeedWindow) mFuelNeedWindow!.SetActive(true);
            if (game.bIngameMenuActive)
            {
                RefreshLevelLabels(game);
                if (game.GameMode == GameMain.ModeHaulage) FuelTick(ClockSecond(game.restSeconds), ref Oldsec);
                else FuelTick(ClockSecond(game.restSeconds2), ref Oldsec1);
            }
            AssignmentStep(game);
        }
        else if (game is not null) MenuStatePass(game);
        RepairCheck();
    }

    protected override void LateUpdate()
    {
        BackKeyStep();
        WindowKeysStep();
        GarageCameraStep();
        FlashFuelButton();
    }
}
