using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>The window holder of the running level.</summary>
    public LevelPanelHelper? ph;

    /// <summary>
    /// The GUI pass in a run: the level's windows are taken in once they are there, the refill and the fuel-empty
    /// window are driven, and while the controls show, the fuel burns by the level clock's seconds. In every state the
    /// repair check comes last.
    /// </summary>
    protected override void OnGUI()
    {
        var game = Game;
        if (game is not null && game.GameState == GameMain.StateInGame && game.bLevelLoaded)
        {
            TakeLevelWindows();
            if (bShowFuelOopsMessage) RefillStep();
            if (game.bShowFuelEmpty && mFuelNeedWindow) mFuelNeedWindow!.SetActive(true);
            if (game.bIngameMenuActive)
            {
                if (game.GameMode == GameMain.ModeHaulage) FuelTick(ClockSecond(game.restSeconds), ref Oldsec);
                else FuelTick(ClockSecond(game.restSeconds2), ref Oldsec1);
            }
        }
        RepairCheck();
    }

    protected override void LateUpdate() => FlashFuelButton();

    /// <summary>
    /// Once a level's window holder is on "Main Camera": its fuel and repair windows are taken and closed, the fuel button is
    /// remembered, and the gauge needle starts from no turn. A level without one is looked at again next pass.
    /// </summary>
    private void TakeLevelWindows()
    {
        if (ph) return;
        ph = SceneObject.Find("Main Camera")?.GetComponent<LevelPanelHelper>();
        if (!ph) return;
        mFuelNeedWindow = ph!.FuelNeedWindow;
        mFuelBuyWindow = ph.FuelBuyWindow;
        foreach (var window in new[] { mFuelNeedWindow, mFuelBuyWindow, ph.repairWindow })
            if (window) window!.SetActive(false);
        fuelButton = null;
        FindFuelButton();
        fuelmutato = null;
        fuelMutatoAlpha = 0f;
    }
}
