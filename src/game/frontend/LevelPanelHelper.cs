using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The in-game GUI's windows, set in the GUI scene. The front-end controller takes them at level start and deactivates
/// them; each opens when the run asks for it.
/// </summary>
public class LevelPanelHelper : Component
{
    public SceneObject? PauseWindow;
    public SceneObject? RestartWindow;
    public SceneObject? AssigmentWindow;
    public SceneObject? TutorialWindow;
    public SceneObject? FuelNeedWindow;
    public SceneObject? FuelBuyWindow;
    public SceneObject? repairWindow;
    public SceneObject? FinishWindow;
    public SceneObject? RestartLevelCargoLost;

    /// <summary>The window that tells the player how many coins a video earned.</summary>
    public SceneObject? EarnMessageWin;

    /// <summary>The notice after a delivered turn that is not the last; its OK resumes the run.</summary>
    public SceneObject? TurnFinishedWindow;

    /// <summary>Every window the holder knows, for taking them all out of sight at level start.</summary>
    public IEnumerable<SceneObject> All()
    {
        foreach (var w in new[] { PauseWindow, RestartWindow, AssigmentWindow, TutorialWindow, FuelNeedWindow, FuelBuyWindow, repairWindow, FinishWindow, RestartLevelCargoLost, EarnMessageWin, TurnFinishedWindow })
            if (w) yield return w!;
    }
}
