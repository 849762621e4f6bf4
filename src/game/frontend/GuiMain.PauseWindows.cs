using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>The pause window is open.</summary>
    public bool bShowPauseWindow;

    public SceneObject? mPauseWindow;
    public SceneObject? mRestartWindow;

    /// <summary>Opens the pause window (the HUD's pause button); nothing while the tank is empty.</summary>
    public void showPause()
    {
        var g = Game;
        if (g is null || g.bShowFuelEmpty) return;
        if (mPauseWindow)
        {
            mPauseWindow!.SetActive(true);
            PointAtController(mPauseWindow, "ButtonCancel", "ButtonMainMenu");
        }
        bShowPauseWindow = true;
        g.ShowIngameMenu(false);
    }

    public void PauseButoonCancel()
    {
        var g = Game;
        if (g is null) return;
        g.ResumeGame();
        bShowPauseWindow = false;
        g.ShowIngameMenu(true);
        if (mPauseWindow) mPauseWindow!.SetActive(false);
    }

    /// <summary>
    /// Leaves the level for the main menu: the vehicle is written, the trailer let go, and the tractor and the
    /// scenario's objects go with the level.
    /// </summary>
    public void PauseButoonMainMenu()
    {
        var g = Game;
        if (g is null || g.GameState != GameMain.StateInGame) return;
        SaveCurrentVehicle();
        if (g.GameMode == GameMain.ModePractice) OfferInterstitial();
        OfferInterstitial();
        g.UnJoinCargo();
        g.hooked_down = 0;
        g.hooked_up = 0;
        bShowPauseWindow = false;
        ResetStates();
        // What the frame step does on bGoMainMenu, done here at once: that step only runs while a level is loaded,
        // and the level is unloaded now so nothing of it runs on under the menus.
        g.levelStart = true;
        g.bEnableCheckCargo = false;
        g.Level?.DeleteScenarioObjects();
        g.DeletePlayerCar();
        g.Level?.ForgetSceneObjects();
        g.bCargoJoined = false;
        g.bLevelLoaded = false;
        g.bEnableTimer = false;
        g.GameState = GameMain.StateMainMenu;
        SceneManager.LoadScene(GameMain.MenuScene);
        g.bMainMenu = true;
    }

    /// <summary>Opens the restart window (the HUD's restart button); nothing while the tank is empty.</summary>
    public void showRestart()
    {
        var g = Game;
        if (g is null || g.bShowFuelEmpty) return;
        if (mRestartWindow)
        {
            mRestartWindow!.SetActive(true);
            PointAtController(mRestartWindow, "ButtonBack", "ButtonRestart");
        }
        g.ShowIngameMenu(false);
        var ads = AdManager.Instance;
        if (AdManager.AdsEnabled && ads is not null) ads.ShowInterstitial();
    }

    public void RestartButtonBack()
    {
        var g = Game;
        if (g is null) return;
        g.ResumeGame();
        if (mRestartWindow) mRestartWindow!.SetActive(false);
        g.ShowIngameMenu(true);
    }

    /// <summary>
    /// Points the click bindings of the named buttons of <paramref name="window"/> at the controller's object. The
    /// buttons are looked up under the window itself, never by a global name another window could share.
    /// </summary>
    private static void PointAtController(SceneObject window, params string[] buttons)
    {
        foreach (var name in buttons)
        {
            var button = WindowPart(window, name)?.GetComponent<Widget>();
            if (!button) continue;
            foreach (var binding in button!.OnClick) binding.Target = GameMain.PlayerObjectName;
        }
    }

    /// <summary>The descendant of <paramref name="window"/> named <paramref name="name"/>, or null.</summary>
    private static SceneObject? WindowPart(SceneObject window, string name) =>
        GameMain.FindDescendant(window.Transform, name)?.SceneObject;
}
