using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    public void GasButtonPressed() => bGasButtonPessed = true;
    public void GasButtonReleased() => bGasButtonPessed = false;
    public void BrakeButtonPressed() => bBrakeButtonPressed = true;
    public void BrakeButtonReleased() => bBrakeButtonPressed = false;
    public void LeftButtonPressed() => bLeftButtonPressed = true;
    public void LeftButtonReleased() => bLeftButtonPressed = false;
    public void RightButtonPressed() => bRightButtonPressed = true;
    public void RightButtonReleased() => bRightButtonPressed = false;

    public void HQTerrainClicked() => HqTerrain = !HqTerrain;

    /// <summary>
    /// Applies the held steering buttons. It runs in the frame step and again after it, so a held button steers twice a frame.
    /// While the fuel-empty window is up nothing changes and the result is false.
    /// </summary>
    public bool HandleTouch()
    {
        if (bShowFuelEmpty) return false;
        var holder = PlayerCar.Instance;
        if (!holder || !holder!.carObj) return true;
        bGasPressed = bGasButtonPessed || holder.carObj!.GasRequested;
        if (bLeftButtonPressed) holder.GoLeft();
        if (bRightButtonPressed) holder.GoRight();
        return true;
    }

    /// <summary>Shows or hides the in-game controls; hiding pauses the run, showing resumes it.</summary>
    public void ShowIngameMenu(bool show)
    {
        if (!IngameGui) IngameGui = SceneObject.Find("IngameGui");
        if (!IngameGui) return;

        // A button still held when a window opens must not act when the controls come back.
        bGasButtonPessed = false;
        bBrakeButtonPressed = false;
        bLeftButtonPressed = false;
        bRightButtonPressed = false;
        bIngameMenuActive = show;
        IngameGui!.SetActive(show);

        if (bEnableAccelerator)
        {
            if (LeftButtonPractice) LeftButtonPractice!.SetActive(false);
            if (RightButtonPractice) RightButtonPractice!.SetActive(false);
        }

        var holder = PlayerCar.Instance;
        bool hasTractor = holder && holder!.carObj;
        if (show)
        {
            if (GameMode != ModeHaulage && hasTractor) ShowStatistics(holder!, true);
            if (HelpButton) HelpButton!.SetActive(GameMode == ModeHaulage);
            SceneObject.Find("FuelButton")?.SetActive(false);
            SetDefaultCargoJoinerButtonAlpha();
            EnableCarSound(true);
            if (bPause)
            {
                ResumeGame();
                bPause = false;
            }
            bEnableTimer = true;
        }
        else
        {
            if (GameMode != ModeHaulage && hasTractor) ShowStatistics(holder!, false);
            EnableCarSound(false);
            PauseGame();
            bPause = true;
            bEnableTimer = false;
        }
    }

    /// <summary>Outside haulage the tractor's distance label and the radar come and go with the controls.</summary>
    private static void ShowStatistics(PlayerCar holder, bool show)
    {
        var distance = holder.carObj!.GetComponent<moveDisplay>();
        if (distance is not null) distance.bIsGui = show;
        holder.EnableRadar(show);
    }

    /// <summary>The connect button's widget starts again from full alpha.</summary>
    public void SetDefaultCargoJoinerButtonAlpha()
    {
        var button = SceneObject.Find("ConnectButton");
        if (button) SetButtonTargetAlpha(button!, 1f);
    }
}
