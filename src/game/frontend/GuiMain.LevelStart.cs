using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>The window holder of the running level's GUI.</summary>
    public LevelPanelHelper? ph;

    public SceneObject? mFinishWindow;
    public SceneObject? mRestartLevelCargoLost;

    /// <summary>The notice after a delivered turn that is not the last.</summary>
    public SceneObject? mTurnFinishedWindow;

    /// <summary>The HUD labels "Time" and "MissionCount".</summary>
    public Label? Timer, TaskCounter;

    public AudioSource? LevelOverSound, LevelOverCoin;

    /// <summary>
    /// The level's GUI has arrived: take its windows from the holder, put them out of sight, and find the HUD labels.
    /// A run without a GUI scene (a test ground) has none of them, and every step that needs one skips it.
    /// </summary>
    public void TakeLevelWindows()
    {
        ph = SceneObject.FindOfType<LevelPanelHelper>();
        if (ph)
        {
            mPauseWindow = ph!.PauseWindow;
            mRestartWindow = ph.RestartWindow;
            mAssignmentWindow = ph.AssigmentWindow;
            mTutorialWindow = ph.TutorialWindow;
            mFinishWindow = ph.FinishWindow;
            mRestartLevelCargoLost = ph.RestartLevelCargoLost;
            mTurnFinishedWindow = ph.TurnFinishedWindow;
            mFuelNeedWindow = ph.FuelNeedWindow;
            mFuelBuyWindow = ph.FuelBuyWindow;
            foreach (var window in ph.All()) window.SetActive(false);
        }
        fuelButton = null;
        FindFuelButton();
        fuelmutato = null;
        fuelMutatoAlpha = 0f;
        Oldsec = -1;
        Oldsec1 = -1;
        Timer = SceneObject.Find("Time")?.GetComponent<Label>();
        TaskCounter = SceneObject.Find("MissionCount")?.GetComponent<Label>();
        bShowAssignment = false;
        bShowPauseWindow = false;
        bShowSuccesWindow = false;
        bPlayedSuccesAudio = false;
        resultTaken = false;
    }
}
